namespace Wallkeepers.Battle;

/// <summary>Floats numbers up beside the lord, scattered a little so that a run of them stays readable.</summary>
internal sealed class WallNumbers(HUDNumberRenderType kind)
{
    private const float Scatter = 0.6f;
    private const float Drop = 0.7f;

    // A stream of its own, so that showing a number never changes the course of the battle.
    private uint random = 0x5A0A5D03;

    public void Show(int number)
    {
        var lord = ECSTools.PlayerPos;
        var x = lord.X + Xorshift.NextFloat(ref random) * Scatter - Scatter / 2;
        BattleShell.Current.AddHudNumber(new Vector3(x, lord.Y - Drop, lord.Z), kind, number, false);
    }
}
