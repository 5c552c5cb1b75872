namespace Engine;

/// <summary>An animation that was played, as its completion reports it.</summary>
public readonly record struct AnimationRun(string Name, bool Loop);

/// <summary>One piece of a posed figure.</summary>
/// <param name="Placement">From logical pixels about the sprite's pivot to logical pixels about the figure's origin.</param>
public readonly record struct PosedPiece(Sprite Sprite, Matrix3x2 Placement, float Alpha, BlendMode Blend)
{
    public Rect Area => Sprite.BoundsAt(Sprite.Size);
}

/// <summary>Plays a skeleton's animations, one at a time. The world's and the interface's figures each own one.</summary>
public sealed class SkeletonPlayer
{
    private readonly List<PosedPiece> pieces = [];
    private SkeletonPose? pose;
    private Sprite?[] sprites = [];
    private SkeletonAnimation? playing;
    private float time;
    private bool finished;

    /// <summary>Raised when an animation has played to its end, and after every cycle of a looping one.</summary>
    public event Action<AnimationRun>? Completed;

    public Skeleton? Skeleton
    {
        get;
        set
        {
            field = value;
            pose = value is null ? null : new SkeletonPose(value.Definition);
            Stop();
            Dress(SkeletonDefinition.DefaultSkin);
        }
    }

    /// <summary>The animation last started, also once it has ended; null in the rest pose.</summary>
    public string? Animation => playing?.Name;

    public bool Looping { get; private set; }

    public string Skin { get; private set; } = SkeletonDefinition.DefaultSkin;

    /// <summary>A factor on the passing of time.</summary>
    public float Speed { get; set; } = 1;

    /// <summary>Mirrors the figure about its origin.</summary>
    public bool FlipX { get; set; }

    /// <summary>Starts an animation from its beginning. Nothing of the one before carries over.</summary>
    public void Play(string animation, bool loop)
    {
        Stop();
        playing = Skeleton?.Definition.FindAnimation(animation);
        Looping = loop;
        if (playing is null)
            Log.Error($"The skeleton '{Skeleton?.Name}' has no animation '{animation}'.");
    }

    /// <summary>Returns to the rest pose.</summary>
    public void Stop()
    {
        playing = null;
        time = 0;
        finished = Looping = false;
    }

    public void SetSkin(string skin)
    {
        if (Skeleton?.Definition.HasSkin(skin) == true)
            Dress(skin);
        else
            Log.Error($"The skeleton '{Skeleton?.Name}' has no skin '{skin}'.");
    }

    public void Advance(float seconds)
    {
        if (playing is null || finished)
            return;

        time += seconds * Speed;
        if (time < playing.Duration)
            return;

        // Settled before the event, whose handlers often start the next animation.
        finished = !Looping;
        time = Looping ? time % playing.Duration : playing.Duration;
        Completed?.Invoke(new AnimationRun(playing.Name, Looping));
    }

    /// <summary>The visible pieces as they are now, back to front. The list is reused by the next call.</summary>
    public List<PosedPiece> Pose()
    {
        pieces.Clear();
        if (Skeleton is null || pose is null)
            return pieces;

        pose.Set(playing, time);
        var facing = Matrix3x2.CreateScale(FlipX ? -1 : 1, 1);
        for (int index = 0; index < sprites.Length; index++)
        {
            Slot slot = Skeleton.Definition.Slots[index];
            float alpha = pose.AlphaOf(slot.Bone);
            if (alpha > 0 && sprites[index] is { } sprite)
                pieces.Add(new PosedPiece(sprite, pose.PlacementOf(slot.Bone) * facing, alpha, slot.Blend));
        }

        return pieces;
    }

    /// <summary>Takes the skin and the first animation that a template names; an empty name leaves things as they are.</summary>
    internal void Begin(string skin, string animation, bool loop)
    {
        if (skin != "")
            SetSkin(skin);
        if (animation != "")
            Play(animation, loop);
    }

    private void Dress(string skin)
    {
        Skin = skin;
        sprites = Skeleton is { } figure
            ? [.. figure.Definition.Slots.Select(slot => slot.PictureIn(skin) is { } name ? figure.Pieces.Find(name) : null)]
            : [];
    }
}
