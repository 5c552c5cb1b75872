/*
 * Measures the median time and mean allocation of a headless frame while damage numbers keep being
 * added. Measure loads the number display, then calls Play twice with the same load: the first
 * pass brings the display to its steady state, and only the second is reported.
 */
using System.Diagnostics;
using Wallkeepers.App;
using Wallkeepers.Battle;

namespace Wallkeepers.Playtest;

/// <summary>A steady 2,000 damage numbers: each frame adds its share, animates them all and rebuilds their mesh.</summary>
internal sealed class HudBenchmark : IBenchmark
{
    private const int LiveNumbers = 2000;
    private const int FramesOfLife = 120;
    private const int NumberTypes = 5;
    private const int Frames = 1200;

    public IEnumerable<(string Name, double Value)> Measure()
    {
        using var game = new HeadlessGame();
        new SceneObject("Camera").Add<Camera>();
        HUDManager.Instance.Init();
        game.Host.Step(10);
        if (!HUDNumberRender.Instance.m_bInit)
            throw new InvalidOperationException("The damage numbers did not load.");

        // Both arrays exist before the allocation counter is first read, so they do not count
        // towards the bytes per frame.
        var (warmUp, measured) = (new double[Frames], new double[Frames]);
        Play(game, warmUp);
        long before = GC.GetAllocatedBytesForCurrentThread();
        Play(game, measured);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Array.Sort(measured);
        return [("hud_frame_ms", measured[Frames / 2]), ("hud_frame_bytes", (double)allocated / Frames)];
    }

    /// <summary>Times whole headless frames, so turning the mesh into the frame's quads is counted too.</summary>
    private static void Play(HeadlessGame game, double[] milliseconds)
    {
        for (int frame = 0; frame < milliseconds.Length; frame++)
        {
            long start = Stopwatch.GetTimestamp();
            // Rounds the share up: 17 numbers a frame, which over 120 frames of life makes 2,040.
            for (int i = 0; i * FramesOfLife < LiveNumbers; i++)
            {
                var position = new Vector3(i % 6 - 3, frame % 10 - 5, 0);
                // The cube spreads the values from 40 to 28,712, so the numbers drawn have two to
                // five digits.
                int damage = 40 + i * i * i * 7;
                HUDNumberRender.Instance.AddHudNumber(position, (HUDNumberRenderType)(i % NumberTypes), damage, bShowHead: true);
            }

            game.Host.Step();
            milliseconds[frame] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
    }
}
