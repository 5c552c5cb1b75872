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
        bool isPacked = File.Exists(Path.Combine(Workspace.Pack, PackFormat.CatalogFile));
        if (!isPacked)
            Console.WriteLine("Drawing the pictures and recording the music for the first time...");

        // The game opens its window while the pack is checked and the services start; a first pack takes minutes, though,
        // and the game would wait for it with nothing to show.
        var game = isPacked ? Process.Start(LocalWorld.GameAwaitingSettings)! : null;
        LocalWorld? world = null;
        try
        {
            world = new LocalWorld(Launch.DataFolderFor(Tooling.Settings), ServiceOptions.UsualPort, arguments.FirstOrDefault());
            game ??= Process.Start(LocalWorld.GameAwaitingSettings)!;
            world.SendSettings(game);
        }
        catch
        {
            game?.Kill(entireProcessTree: true);
            game?.Dispose();
            world?.Dispose();
            throw;
        }
        using var worldInUse = world;
        using var gameInUse = game;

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
