using System.Diagnostics;
using Wallkeepers.Packer;

namespace Wallkeepers.Playtest;

/// <summary>
/// The local services in a process of their own, so that the game's process holds only what a player's would: its memory
/// is then the game's alone.
/// </summary>
internal sealed class ServicesProcess : IDisposable
{
    private const string ListeningLine = "Listening on ";

    private static readonly TimeSpan patience = TimeSpan.FromSeconds(30);

    private readonly Process process;

    public ServicesProcess(string dataFolder, string packFolder)
    {
        string program = Path.Combine(Workspace.Artifacts, "bin", "LocalServices", "release", "Wallkeepers.LocalServices.dll");
        process = Process.Start(new ProcessStartInfo("dotnet", [program, dataFolder, packFolder, "0"])
        {
            RedirectStandardOutput = true,
        })!;
        try
        {
            var line = process.StandardOutput.ReadLineAsync();
            if (!line.Wait(patience) || line.Result is not { } first || !first.StartsWith(ListeningLine, StringComparison.Ordinal))
                throw new InvalidOperationException("The local services did not start.");
            Address = first[ListeningLine.Length..].Split(';')[0];
            // A full pipe would stall the services at their next line.
            _ = process.StandardOutput.BaseStream.CopyToAsync(Stream.Null);
        }
        catch
        {
            Dispose();
            throw;
        }
    }

    /// <summary>The root address without a closing slash, such as <c>http://127.0.0.1:47810</c>.</summary>
    public string Address { get; } = "";

    public int Port => new Uri(Address).Port;

    public void Dispose()
    {
        if (!process.HasExited)
            process.Kill();
        process.WaitForExit();
        process.Dispose();
    }
}
