namespace Wallkeepers.Battle;

/// <summary>A request to heal the wall.</summary>
public struct AddHpBuffer
{
    public RecoverHpType Type;

    /// <summary>Health points.</summary>
    public int Value;

    /// <summary>Requests a heal given in hundredths of a point, rounded up.</summary>
    public static void Add(EntityBuffer<AddHpBuffer> buffer, RecoverHpType type, int value)
    {
        if (value > 0)
            buffer.Add(new AddHpBuffer { Type = type, Value = MathUtils.CustomCeiling(value * 0.01f) });
    }
}
