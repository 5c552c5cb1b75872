namespace Engine.UI;

/// <summary>What an object's ancestors do to its drawing. None of it moves the object or changes where it is hit.</summary>
/// <param name="Warp">Applied to screen positions.</param>
/// <param name="Grey">How far colours are drained, from 0 to 1.</param>
/// <param name="Light">Added to every channel.</param>
public readonly record struct Look(Matrix3x2 Warp, Color Tint, float Grey, float Light)
{
    public static Look Plain => new(Matrix3x2.Identity, Color.White, 0, 0);
}

/// <summary>A component that changes the look of its object and of everything below it.</summary>
public interface ILookFilter
{
    Look Apply(Look look);
}
