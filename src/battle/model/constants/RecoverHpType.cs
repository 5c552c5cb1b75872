namespace Wallkeepers.Battle;

/// <summary>How the amount of a heal is to be read.</summary>
public enum RecoverHpType
{
    /// <summary>In health points.</summary>
    Value = 2,
}
