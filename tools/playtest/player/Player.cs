using System.Collections.Concurrent;
using System.Diagnostics;
using System.Text.RegularExpressions;
using Engine.UI;
using Wallkeepers.App;
using Wallkeepers.Doubles;

namespace Wallkeepers.Playtest;

/// <summary>
/// Plays the whole game through the pointer alone, on any host. A path starts with a view's name, as in "HomeView/fight",
/// or else with a root of the scene.
/// </summary>
/// <param name="step">Runs that many frames.</param>
public sealed partial class Player(Action<int> step)
{
    /// <summary>Enough for a view to load and pop in, or a list to come to rest.</summary>
    private const int SettlingFrames = 30;
    private const double PatienceSeconds = 20;

    /// <summary>Where a view's path may start, in the order in which they are looked in.</summary>
    private static readonly string[] canvases = ["UIManager/MainCanvas/", "UIManager/PopCanvas/", "UIManager/FloatingCanvas/", ""];

    /// <summary>
    /// Each path asked for, under every canvas. A fight asks for the same few paths in every frame, and a benchmark's battle
    /// should collect only what the game leaves behind.
    /// </summary>
    private static readonly ConcurrentDictionary<string, string[]> underCanvases = new();

    public TestPointer Pointer { get; } = new(step);

    /// <summary>The object at a path, if it is active and on the screen.</summary>
    public static Transform? Find(string path)
    {
        foreach (string whole in underCanvases.GetOrAdd(path, static path => [.. canvases.Select(canvas => canvas + path)]))
        {
            if (Scenes.Find(whole) is { } found && IsOnScreen(found))
                return found;
        }
        return null;
    }

    public static bool Sees(string path) => Find(path) != null;

    public static bool CanClick(string path) => Find(path) is { } target && TestPointer.CanReach(target);

    /// <summary>What is wrong with the texts on the screen: one that the language table lacks, or that does not fit.</summary>
    public static IEnumerable<string> TextFaults() =>
        from text in Scenes.All<Text>()
        where IsOnScreen(text.Transform)
        let fault = MissingText().IsMatch(text.Value) ? "is not in the language table" : text.Overflows ? "does not fit" : null
        where fault != null
        select $"{text.Transform.Path}: \"{text.Value}\" {fault}";

    public void Step(int frames = 1) => step(frames);

    public void Settle() => step(SettlingFrames);

    /// <summary>Steps until the condition holds, leaving real time for sockets and other threads.</summary>
    /// <exception cref="TimeoutException">It did not come about.</exception>
    public void WaitUntil(Func<bool> condition, string what)
    {
        for (var waited = Stopwatch.StartNew(); !condition(); Thread.Sleep(1))
        {
            if (waited.Elapsed.TotalSeconds > PatienceSeconds)
                throw new TimeoutException($"Waited in vain for {what}.");
            step(1);
        }
    }

    public Transform WaitFor(string path)
    {
        WaitUntil(() => Sees(path), path);
        return Find(path)!;
    }

    public string Read(string path) => WaitFor(path).SceneObject.Require<Text>().Value;

    /// <summary>Waits until nothing is in the way, clicks, and lets the screen come to rest.</summary>
    public void Click(string path)
    {
        WaitUntil(() => CanClick(path), $"a chance to click {path}");
        Pointer.Click(Find(path)!);
        Settle();
    }

    /// <summary>Loads the first scene of the settings, skips its splash and waits for the first menu.</summary>
    public void Launch()
    {
        Scenes.Load(Application.Settings.Application.FirstScene);
        WaitUntil(() => Scenes.FindComponent<SplashSceneManager>() != null, "the splash");
        Pointer.PressKey(Key.Other);
        WaitFor("TitleView");
        // The scripts draw each battle's seed. With theirs fixed, a fault that was met can be met again.
        LuaManager.Instance.SafeDoString("math.randomseed(1)");
    }

    /// <summary>Hidden views stay active, parked far outside the screen.</summary>
    private static bool IsOnScreen(Transform target) =>
        target.SceneObject.IsActiveInScene && !target.IsDestroyed && Screen.Bounds.Contains(TestPointer.CentreOf(target));

    [GeneratedRegex(@"\bL:-?\d+")]
    private static partial Regex MissingText();
}
