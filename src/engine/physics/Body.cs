namespace Engine.Physics;

/// <summary>Lets physics move an entity that has a solid collider. Bodies never spin, and all weigh the same.</summary>
public struct Body
{
    /// <summary>Units a second. A push adds to it, and only the body's owner takes it away again.</summary>
    public Vector2 Velocity;

    /// <summary>Whether solids push it; one that is not dynamic pushes others and never gives way.</summary>
    public bool IsDynamic;
}
