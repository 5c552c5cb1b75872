namespace Engine;

/// <summary>What a track moves. Position and angle are added to the bone's rest; scale and alpha replace it.</summary>
public enum BoneChannel
{
    X,
    Y,
    Angle,
    ScaleX,
    ScaleY,
    Alpha,
}

/// <param name="Time">In seconds.</param>
/// <param name="Ease">How the value travels here from the key before.</param>
public readonly record struct BoneKey(float Time, float Value, Ease Ease = Ease.Linear);

/// <param name="Keys">At least one, in order of time. Two keys at the same time make a jump.</param>
public sealed record BoneTrack(int Bone, BoneChannel Channel, BoneKey[] Keys)
{
    public float ValueAt(float time)
    {
        int next = 0;
        while (next < Keys.Length && Keys[next].Time <= time)
            next++;
        if (next == 0)
            return Keys[0].Value;
        if (next == Keys.Length)
            return Keys[^1].Value;

        BoneKey from = Keys[next - 1], to = Keys[next];
        return float.Lerp(from.Value, to.Value, to.Ease.Evaluate((time - from.Time) / (to.Time - from.Time)));
    }
}
