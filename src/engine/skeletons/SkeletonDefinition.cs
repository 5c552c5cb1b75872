namespace Engine;

/// <summary>What a skeleton is made of. Lengths are logical pixels with y up; angles are degrees, counter-clockwise.</summary>
/// <param name="Bones">Every bone comes after its parent.</param>
/// <param name="Slots">In drawing order, back to front.</param>
public sealed record SkeletonDefinition(Bone[] Bones, Slot[] Slots, SkeletonAnimation[] Animations)
{
    public const string DefaultSkin = "default";

    public SkeletonAnimation? FindAnimation(string name) => Array.Find(Animations, animation => animation.Name == name);

    public bool HasSkin(string skin) => skin == DefaultSkin || Slots.Any(slot => slot.Pictures.ContainsKey(skin));
}

/// <param name="Parent">The index of the bone it hangs from; -1 for the root.</param>
/// <param name="X">With <paramref name="Y"/>, where it rests relative to its parent.</param>
/// <param name="Alpha">Its opacity at rest, which its children inherit.</param>
public sealed record Bone(string Name, int Parent, float X, float Y, float Alpha = 1);

/// <summary>A place on a bone that shows a picture.</summary>
/// <param name="Pictures">The sprite's name by skin; a skin that is not listed shows the default one.</param>
public sealed record Slot(int Bone, BlendMode Blend, Dictionary<string, string> Pictures)
{
    public string? PictureIn(string skin) =>
        Pictures.GetValueOrDefault(skin) ?? Pictures.GetValueOrDefault(SkeletonDefinition.DefaultSkin);
}

/// <param name="Duration">In seconds.</param>
public sealed record SkeletonAnimation(string Name, float Duration, BoneTrack[] Tracks);
