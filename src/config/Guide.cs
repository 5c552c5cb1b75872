namespace Wallkeepers.Config;

/// <summary>A tutorial step. The table is loaded with the others, but the game reads none of its fields.</summary>
public sealed class Guide : ConfigBase
{
    /// <summary>Text id of the step.</summary>
    public int Desc;

    /// <summary>Id of the next step; 0 for none.</summary>
    public int NextID;

    /// <summary>The rest of the screen is dimmed.</summary>
    public bool ShowMask;

    /// <summary>A button is shown.</summary>
    public bool ShowB;

    /// <summary>Command run when the step ends.</summary>
    public string CbT = "";

    /// <summary>Position of the text.</summary>
    public List<int> P = [];

    /// <summary>A pointing finger is shown.</summary>
    public bool ShowF;

    /// <summary>The finger moves.</summary>
    public bool FingerM;

    /// <summary>Where the finger starts.</summary>
    public List<int> FP1 = [];

    /// <summary>Where the finger ends.</summary>
    public List<int> FP2 = [];
}
