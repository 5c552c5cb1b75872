using System.Diagnostics;
using System.Runtime.InteropServices;
using Wallkeepers.LocalServices;
using Wallkeepers.Packer;

namespace Wallkeepers.Playtest;

internal sealed class PlayCommand : ICommand
{
    public string Usage => "play [SCENE]";

    public string Summary => "what ./play runs: packs, starts the local services and opens the game";

    public int Run(string[] arguments)
    {
        if (arguments.Length > 1)
            throw new UsageException("There is one first scene.");
        if (!File.Exists(Path.Combine(Workspace.Pack, PackFormat.CatalogFile)))
            Console.WriteLine("Drawing the pictures and recording the music for the first time...");

        using var world =
            new LocalWorld(Launch.DataFolderFor(Tooling.Settings), ServiceOptions.UsualPort, arguments.FirstOrDefault());
        using var game = Process.Start(world.GameProcess)!;

        // The services must outlive the game, so a signal ends the game and this program follows.
        void EndGame(PosixSignalContext signal)
        {
            signal.Cancel = true;
            if (!game.WaitForExit(TimeSpan.FromSeconds(1)))
                game.Kill(entireProcessTree: true);
        }

        using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, EndGame);
        using var terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, EndGame);
        try
        {
            world.RehearseServices();
        }
        catch
        {
            // Without the services the game could only wait.
            game.Kill(entireProcessTree: true);
            throw;
        }
        game.WaitForExit();
        return game.ExitCode;
    }
}
