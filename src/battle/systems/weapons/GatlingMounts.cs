namespace Wallkeepers.Battle;

/// <summary>The four places for gatlings, two at each side of the field.</summary>
internal sealed class GatlingMounts
{
    private const float Inset = 0.2f;
    private const float LowerHeight = 0.6f;
    private const float UpperHeight = 1.4f;

    private readonly Vector3[] posJiatelin =
    [
        new(GameConstGlobal.ViewBorderL + Inset, GameConstGlobal.Wall_Y + LowerHeight, 0f),
        new(GameConstGlobal.ViewBorderR - Inset, GameConstGlobal.Wall_Y + LowerHeight, 0f),
        new(GameConstGlobal.ViewBorderL + Inset, GameConstGlobal.Wall_Y + UpperHeight, 0f),
        new(GameConstGlobal.ViewBorderR - Inset, GameConstGlobal.Wall_Y + UpperHeight, 0f),
    ];

    /// <summary>For each mount, the frame after the one in which it was last taken; 0 if it never was.</summary>
    private readonly int[] timeJiatelin = new int[4];

    /// <summary>
    /// Takes the first mount that has not been taken in the last <paramref name="cd"/> frames, or shares the first of all.
    /// </summary>
    public Vector3 GetEmptyJiatelinPos(int cd)
    {
        int frame = BattleTempData.GameFrameCount;
        for (int mount = 0; mount < posJiatelin.Length; mount++)
        {
            if (timeJiatelin[mount] != 0 && frame - timeJiatelin[mount] <= cd)
                continue;
            timeJiatelin[mount] = frame + 1;
            return posJiatelin[mount];
        }
        return posJiatelin[0];
    }
}
