using Engine.UI;
using Wallkeepers.Doubles;

namespace Wallkeepers.Playtest;

/// <summary>Works the pointer at random. Nothing may log an error, and home must stay within reach.</summary>
internal sealed class PointerSoak : ISoak
{
    private const int Starts = 100;
    private const int EventsPerStart = 1000;
    private const int MostClicksToHome = 2000;
    private const int LongestRestFrames = 120;

    public void Run(SoakRun run)
    {
        using var folder = new TempFolder();
        using var world = new LocalWorld(folder.Path);
        // The session has no browser engine, as on a machine without one: signing in fails, the title says why, and the
        // adapter logs the failed log-in as an error.
        run.ExpectedLine = "[SDKMRVN] 登录失败: ";
        run.Cases(Starts, random =>
        {
            using var data = new TempFolder();
            using var session = new HeadlessSession(world.LaunchOptions with { DataFolder = data.Path });
            session.Player.Launch();
            if (random.Next(4) > 0)
                Player.BecomeVeteran();

            // A click on a quit button is only a request, which nobody here heeds.
            for (int sent = 0; sent < EventsPerStart;)
                sent += Act(session.Player, random);
            Input.ReleasePointer();
            FindHome(session.Player, random);
        });
    }

    /// <summary>Events come with few frames or none between them, so that they meet views still on their way.</summary>
    /// <returns>How many events were sent.</returns>
    private static int Act(Player player, Random random)
    {
        Action[] events = random.Next(10) switch
        {
            < 4 => [() => Input.MovePointer(AnyControl(random)), Input.PressPointer, Input.ReleasePointer],
            < 6 => [Input.PressPointer, Input.ReleasePointer],
            < 8 => [() => Input.MovePointer(AnyPoint(random))],
            < 9 => [Input.IsPointerDown ? Input.ReleasePointer : Input.PressPointer],
            _ => [() => Input.TurnWheel(random.Next(-3, 4))],
        };
        foreach (var send in events)
        {
            send();
            player.Step(random.Next(3));
        }
        player.Step(random.Next(8) == 0 ? random.Next(LongestRestFrames) : 0);
        return events.Length;
    }

    private static void FindHome(Player player, Random random)
    {
        for (int clicks = 0; !Player.CanClick("HomeView/settings"); clicks++)
        {
            if (clicks == MostClicksToHome)
                throw new InvalidOperationException($"No way leads home. In reach: {string.Join<Transform>(", ", Reachable())}");
            player.Pointer.Click(AnyControl(random));
            player.Step(random.Next(LongestRestFrames / 10));
        }
    }

    private static Transform[] Reachable() =>
    [
        .. Scenes.All<Control>().Where(control => control is { IsRunning: true, Interactable: true })
            .Select(control => control.Transform).Where(TestPointer.CanReach),
    ];

    /// <summary>Now and then any point, since the middle of a backdrop that closes its view is covered.</summary>
    private static Vector2 AnyControl(Random random) => Reachable() is { Length: > 0 } controls && random.Next(8) > 0
        ? TestPointer.CentreOf(controls[random.Next(controls.Length)])
        : AnyPoint(random);

    private static Vector2 AnyPoint(Random random) =>
        new(random.NextSingle() * Screen.Width, random.NextSingle() * Screen.Height);
}
