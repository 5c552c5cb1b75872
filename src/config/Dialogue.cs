namespace Wallkeepers.Config;

/// <summary>One line of a dialogue.</summary>
public sealed class Dialogue : ConfigBase
{
    /// <summary>Text id of the line.</summary>
    public int Desc;

    /// <summary>Id of the next line; 0 ends the dialogue.</summary>
    public int NextID;

    /// <summary>Address of the portrait of a speaker on the left; empty for none.</summary>
    public string Left = "";

    /// <summary>Address of the portrait of a speaker on the right; empty for none.</summary>
    public string Right = "";

    /// <summary>Name of a video under the video root, without ".mp4"; empty for none.</summary>
    public string Video = "";

    /// <summary>Command run when the dialogue ends on this line: "resume" resumes a paused battle.</summary>
    public string CbT = "";
}
