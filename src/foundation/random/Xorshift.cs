namespace Wallkeepers.Foundation;

/// <summary>
/// Marsaglia's xorshift32 over a state that the caller keeps. Saved battles replay from these draws, so every bit of every
/// result is part of the save format.
/// </summary>
public static class Xorshift
{
    private const uint BitsOfOne = 0x3F800000;

    public static uint Step(uint state)
    {
        state ^= state << 13;
        state ^= state >> 17;
        return state ^ (state << 5);
    }

    /// <summary>The state as it is, which then moves on by one step.</summary>
    public static uint Draw(ref uint state)
    {
        uint value = state;
        state = Step(state);
        return value;
    }

    /// <summary>An integer in [min, max).</summary>
    public static int NextInt(ref uint state, int min, int max) =>
        min + (int)(((ulong)Draw(ref state) * (uint)(max - min)) >> 32);

    /// <summary>A float in [0, 1): the draw's top 23 bits become the fraction of a float in [1, 2).</summary>
    public static float NextFloat(ref uint state) => BitConverter.UInt32BitsToSingle(BitsOfOne | (Draw(ref state) >> 9)) - 1f;

    /// <summary>A float from min towards max.</summary>
    public static float NextFloat(ref uint state, float min, float max) => (max - min) * NextFloat(ref state) + min;

    public static bool NextBool(ref uint state) => (Draw(ref state) & 1) != 0;
}
