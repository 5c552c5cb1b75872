namespace Engine.UI;

public enum PoseChannel
{
    X,
    Y,
    Scale,
    Angle,

    /// <summary>Of the target's <see cref="Fade"/>, or else of its graphic.</summary>
    Alpha,
}

/// <summary>One value of one object over an animation that runs from 0 to 1.</summary>
/// <param name="Target">Null only while its template is being checked, before there are objects.</param>
public sealed record PoseTrack(Transform? Target, PoseChannel Channel, Curve Keys);

/// <summary>Holds named animations of interface objects, and shows any moment of one. Nothing advances by itself.</summary>
public sealed class Poser : Component
{
    public Dictionary<string, PoseTrack[]> Animations { get; set; } = [];

    public void Pose(string animation, float moment)
    {
        foreach (var track in Animations[animation])
            Apply(track.Target!, track.Channel, track.Keys.Evaluate(moment));
    }

    private static void Apply(Transform target, PoseChannel channel, float value)
    {
        switch (channel)
        {
            case PoseChannel.X: target.LocalPosition = target.LocalPosition with { X = value }; break;
            case PoseChannel.Y: target.LocalPosition = target.LocalPosition with { Y = value }; break;
            case PoseChannel.Scale: target.LocalScale = new Vector3(value); break;
            case PoseChannel.Angle: target.LocalAngle = value; break;
            case PoseChannel.Alpha when target.Get<Fade>() is { } fade: fade.Alpha = value; break;
            case PoseChannel.Alpha: target.SceneObject.Require<Graphic>().Alpha = value; break;
        }
    }
}
