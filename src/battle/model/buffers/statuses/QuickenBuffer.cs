namespace Wallkeepers.Battle;

/// <summary>A timed speed-up.</summary>
public struct QuickenBuffer
{
    /// <summary>The last frame in which it holds.</summary>
    public int EndFrame;

    public int Value;

    public static void Add(EntityBuffer<QuickenBuffer> buffer, int c, int v) =>
        buffer.Add(new QuickenBuffer { EndFrame = c, Value = v });

    /// <summary>Sums the entries that still hold and drops the others.</summary>
    public static int Calc(EntityBuffer<QuickenBuffer> buffer, int frameCount)
    {
        int sum = 0;
        for (int i = buffer.Count - 1; i >= 0; i--)
        {
            if (buffer[i].EndFrame < frameCount)
                buffer.RemoveAt(i);
            else
                sum += buffer[i].Value;
        }
        return sum;
    }
}
