using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using Color = Raylib_cs.Color;

namespace Wallkeepers.Desktop;

/// <summary>
/// Says in a window of its own why the game does not start, for a player who started it from a desktop and sees no console.
/// It closes when the player closes it, presses a key or clicks, and by itself after a minute.
/// </summary>
internal static unsafe class RefusalWindow
{
    private const int Width = 720;
    private const int Height = 240;
    private const int Margin = 32;
    private const int FontSize = 20;
    private const int LineGap = 10;
    private const double LongestSeconds = 60;

    private static int exitCode;

    /// <summary>Writes the message to the error output, then shows it, and ends the process with the exit code.</summary>
    public static void Show(string title, string message, int code)
    {
        Console.Error.WriteLine(message);
        exitCode = code;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetTraceLogCallback(&OnRaylibMessage);
        Raylib.SetConfigFlags(ConfigFlags.AlwaysRunWindow);
        Raylib.InitWindow(Width, Height, title);
        // The game's own window, closed before this one opened, leaves its flags behind, and it was hidden until ready.
        Raylib.ClearWindowState(ConfigFlags.HiddenWindow | ConfigFlags.ResizableWindow);
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(30);
        string[] lines = Wrap(message);
        double shownAt = Raylib.GetTime();
        while (!Raylib.WindowShouldClose() && Raylib.GetKeyPressed() == 0
            && !Raylib.IsMouseButtonPressed(MouseButton.Left) && Raylib.GetTime() - shownAt < LongestSeconds)
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Color(24, 28, 40, 255));
            for (int i = 0; i < lines.Length; i++)
                Raylib.DrawText(lines[i], Margin, Margin + i * (FontSize + LineGap), FontSize, new Color(240, 232, 208, 255));
            Raylib.DrawText("Press any key to close.", Margin, Height - Margin - FontSize, FontSize, new Color(150, 150, 160, 255));
            Raylib.EndDrawing();
        }
        Raylib.CloseWindow();
    }

    /// <summary>Breaks the message into lines that fit the window, at spaces.</summary>
    private static string[] Wrap(string message)
    {
        List<string> lines = [];
        string line = "";
        foreach (string word in message.Split(' '))
        {
            string longer = line == "" ? word : $"{line} {word}";
            if (line != "" && Raylib.MeasureText(longer, FontSize) > Width - 2 * Margin)
            {
                lines.Add(line);
                longer = word;
            }
            line = longer;
        }
        lines.Add(line);
        return [.. lines];
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnRaylibMessage(int level, sbyte* format, sbyte* arguments)
    {
        // Without a display Raylib would carry on and crash; the message is on the error output already.
        if (new string(format).StartsWith("GLFW: Failed to initialize", StringComparison.Ordinal))
            Environment.Exit(exitCode);
    }
}
