namespace Wallkeepers.Config;

/// <summary>One line of a level's spawn schedule.</summary>
public sealed class EnemySpawner : ConfigBase
{
    /// <summary>Id of the <see cref="MapLevel"/> that the row belongs to.</summary>
    public int Level;

    /// <summary>Row kind: 1 enemy stream, 2 boss, 3 enemy warning, 4 boss warning, 5 boss spawn mark.</summary>
    public int T1;

    /// <summary>Wave number.</summary>
    public int W;

    /// <summary>Start, in spawner frames.</summary>
    public int ST;

    /// <summary>Duration, in spawner frames.</summary>
    public int D;

    /// <summary>Frames between two spawns of a stream.</summary>
    public int SR;

    /// <summary>Enemies per spawn.</summary>
    public int N;

    /// <summary>Candidate <see cref="Enemy"/> ids; one is drawn per battle when there are several.</summary>
    public List<int> E = [];

    /// <summary>Base health of each enemy.</summary>
    public int OH;

    /// <summary>Base attack of each enemy.</summary>
    public int OA;

    /// <summary>Experience that each enemy gives when it dies.</summary>
    public int ED;

    /// <summary>Formation: 0 single enemies, 1 rows of three, 2 rows of four, 3 triangle, 4 rings.</summary>
    public int S;

    /// <summary>[amount, frames]: a burst of speed at spawn, amount times the walking speed; empty for none.</summary>
    public List<int> S2 = [];
}
