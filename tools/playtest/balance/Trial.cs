namespace Wallkeepers.Playtest;

/// <summary>How one battle of a stage went.</summary>
/// <param name="Won">In the tower: the floor that the climb began on was cleared.</param>
/// <param name="Wall">Percent of the wall's health left.</param>
/// <param name="Crowd">The most enemies on the road at once.</param>
/// <param name="Damage">By general, as the result view counts it: direct hits, without blasts and damage over time.</param>
public sealed record Trial(bool Won, int Wall, int Frames, int FirstChoiceFrame, int Crowd, Dictionary<int, long> Damage)
{
    public const int Speed = 2;

    /// <summary>At that speed each of a second's 60 pictures is a logic step.</summary>
    private const float FramesPerRealSecond = 60 * Speed;

    /// <summary>Real time, without that spent in views.</summary>
    public float Seconds => Frames / FramesPerRealSecond;

    public float FirstChoiceSeconds => FirstChoiceFrame / FramesPerRealSecond;
}
