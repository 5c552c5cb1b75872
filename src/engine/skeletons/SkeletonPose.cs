/*
 * Computes a matrix and an opacity for each bone. Set fills one flat array with rest values, lets
 * the animation's tracks overwrite theirs, then combines each bone with its parent. The arrays are
 * reused, so results hold until the next Set.
 */
namespace Engine;

/// <summary>Where every bone of a skeleton is at one moment of an animation.</summary>
public sealed class SkeletonPose
{
    /// <summary>
    /// Counts up from Alpha, which must therefore stay the highest channel.
    /// </summary>
    private const int Channels = (int)BoneChannel.Alpha + 1;

    private readonly Bone[] bones;
    private readonly float[] values;
    private readonly Matrix3x2[] placements;
    private readonly float[] alphas;

    public SkeletonPose(SkeletonDefinition definition)
    {
        bones = definition.Bones;
        values = new float[bones.Length * Channels];
        placements = new Matrix3x2[bones.Length];
        alphas = new float[bones.Length];
        Set(null, 0);
    }

    /// <summary>From the bone's coordinates to the skeleton's.</summary>
    public Matrix3x2 PlacementOf(int bone) => placements[bone];

    public float AlphaOf(int bone) => alphas[bone];

    /// <summary>Takes the pose that the animation has after that many seconds, or the rest pose when there is none.</summary>
    public void Set(SkeletonAnimation? animation, float time)
    {
        // Without this reset, a channel that has no track would keep the previous pose's value.
        for (int bone = 0; bone < bones.Length; bone++)
            Rest(bone);
        foreach (BoneTrack track in animation?.Tracks ?? [])
            Value(track.Bone, track.Channel) = track.ValueAt(time);
        // Index order matters: a parent placed after its child would lend it stale results.
        for (int bone = 0; bone < bones.Length; bone++)
            Place(bone);
    }

    private void Rest(int bone)
    {
        Value(bone, BoneChannel.X) = Value(bone, BoneChannel.Y) = Value(bone, BoneChannel.Angle) = 0;
        Value(bone, BoneChannel.ScaleX) = Value(bone, BoneChannel.ScaleY) = 1;
        Value(bone, BoneChannel.Alpha) = bones[bone].Alpha;
    }

    private void Place(int index)
    {
        Bone bone = bones[index];
        Matrix3x2 local = Matrix3x2.CreateScale(Value(index, BoneChannel.ScaleX), Value(index, BoneChannel.ScaleY))
            * Matrix3x2.CreateRotation(float.DegreesToRadians(Value(index, BoneChannel.Angle)));
        // Set after scaling and rotating, so the bone's own scale and angle leave its offset
        // alone.
        local.Translation = new Vector2(bone.X + Value(index, BoneChannel.X), bone.Y + Value(index, BoneChannel.Y));

        bool isRoot = bone.Parent < 0;
        placements[index] = isRoot ? local : local * placements[bone.Parent];
        alphas[index] = Value(index, BoneChannel.Alpha) * (isRoot ? 1 : alphas[bone.Parent]);
    }

    /// <summary>
    /// Returns a reference so that callers can assign; bone 2's values start at 2 * Channels.
    /// </summary>
    private ref float Value(int bone, BoneChannel channel) => ref values[bone * Channels + (int)channel];
}
