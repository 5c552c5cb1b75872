namespace Wallkeepers.Config;

/// <summary>A blast that a bullet or an effect sets off.</summary>
public sealed class BlastData : ConfigBase
{
    /// <summary>Size of the blast's effect object, before the blast's size bonus.</summary>
    public float Scale;

    /// <summary>Damage radius in world units, before the blast's size bonus.</summary>
    public float Radius;

    /// <summary>Added to the damage that the blast request carries.</summary>
    public int Damage;

    /// <summary>Address of the pooled effect shown at the blast.</summary>
    public string VFX = "";

    /// <summary>Battle sound played at the blast; 0 for none.</summary>
    public int SoundID;

    /// <summary>Part of the table format; the game does not read it.</summary>
    public int Delay;

    /// <summary>Label copied into the blast record.</summary>
    public int SkillLabel;
}
