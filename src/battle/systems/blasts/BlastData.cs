namespace Wallkeepers.Battle;

/// <summary>A request for an explosion.</summary>
public struct BlastData
{
    /// <summary>Id of the <see cref="Config.BlastData"/> row.</summary>
    public int DataId;

    public Vector3 Pos;

    /// <summary>Percent added to the row's radius.</summary>
    public int Radius;

    /// <summary>Percent added to the row's damage rate.</summary>
    public int DMG;
}

/// <summary>The singleton through which blasts are requested.</summary>
public struct BlastDataQueue
{
    public QueueWriter<BlastData> BlastDataParallelWriter;
}
