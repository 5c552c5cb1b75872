namespace Engine.Entities;

/// <summary>Where an entity is, how it is turned and how large it is drawn.</summary>
public struct Placement(Vector3 position)
{
    public Vector3 Position = position;

    /// <summary>Degrees about z, anticlockwise.</summary>
    public float Angle;

    /// <summary>Size of the picture only: a collider carries its own.</summary>
    public Vector3 Scale = Vector3.One;
}
