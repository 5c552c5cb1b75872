namespace Wallkeepers.Battle;

/// <summary>How a skill row's bullets are made and moved.</summary>
public static class MoveTypes
{
    /// <summary>Stays where it is made.</summary>
    public const int InPlace = 0;

    /// <summary>A fan of straight bullets.</summary>
    public const int Fan = 2;

    /// <summary>Sticks to an enemy and sets it on fire.</summary>
    public const int Rune = 4;

    /// <summary>A wall skill's carrier, dropped from above the view.</summary>
    public const int Drop = 5;

    /// <summary>A thunderbolt, dropped from above the view.</summary>
    public const int FallingBolt = 12;

    /// <summary>A blade that sweeps in front of the wall.</summary>
    public const int Wiper = 20;

    /// <summary>Straight up from the middle of the wall.</summary>
    public const int UpFromMiddle = 36;

    /// <summary>A spike that rises out of the wall.</summary>
    public const int Dart = 40;

    /// <summary>Straight up from under the target. Two weapons fire this way.</summary>
    public const int UpFromBelow = 44, UpFromBelowToo = 52;

    /// <summary>A gun that takes a mount on the wall and fires on its own.</summary>
    public const int Gatling = 48;
}
