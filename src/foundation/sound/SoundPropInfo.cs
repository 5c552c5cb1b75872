namespace Wallkeepers.Foundation;

/// <summary>A battle sound that the tables name by number.</summary>
/// <param name="Name">The clip's address.</param>
/// <param name="Interval">The least real time between two starts, in seconds.</param>
public sealed record SoundPropInfo(int Id, string Name, float Interval)
{
    public static readonly SoundPropInfo Thunder = new(1, "sfx_luolei", 0.1f);
    public static readonly SoundPropInfo Arrow = new(2, "sfx_jian", 0.1f);
    public static readonly SoundPropInfo Health = new(3, "sfx_hp", 0.1f);
    public static readonly SoundPropInfo Blast = new(9, "sfx_bomb", 0.5f);

    public static IReadOnlyList<SoundPropInfo> All { get; } = [Thunder, Arrow, Health, Blast];
}
