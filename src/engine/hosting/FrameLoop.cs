/*
 * Runs one frame from start to end: time, input and finished loads come first, game code and
 * tweens follow, and the picture is drawn last.
 */
using Engine.Entities;
using Engine.UI;

namespace Engine;

/// <summary>The phases of one frame, in order.</summary>
public static class FrameLoop
{
    public static void Step(float seconds)
    {
        using var tasks = FrameTasks.Enter();
        Clock.Advance(seconds);
        Input.BeginFrame();
        AssetCatalog.CompleteLoads();
        FrameTasks.Resume();
        LifeCycle.RunReady();
        EventSystem.Current?.Process();
        LifeCycle.RunFrame();
        // Passes scaled time, which the clock cuts at a third of a second before scaling.
        EntityWorld.Current?.Step(Clock.Delta);
        Routines.Resume();
        Tweens.Advance(UpdateType.Normal);
        LifeCycle.RunReady();
        LifeCycle.RunLateFrame();
        Tweens.Advance(UpdateType.Late);
        LifeCycle.DestroyDoomed();
        Canvas.LayOutAll();
        AudioMixer.EndFrame();
        Preferences.EndFrame();
        FrameRenderer.Render();
    }
}
