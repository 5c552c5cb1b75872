namespace Wallkeepers.Battle;

/// <summary>A battle event that is due in a later frame.</summary>
public struct DelayCallbackData
{
    public int EndFrame;
    public DelayType DelayType;

    /// <summary>Schedules an event <paramref name="cd"/> frames from now.</summary>
    public static void Create(EntityWorld world, DelayType type, int cd)
    {
        var delayed = new DelayCallbackData { EndFrame = BattleTempData.GameFrameCount + cd, DelayType = type };
        world.Set(world.Create(), delayed);
    }
}
