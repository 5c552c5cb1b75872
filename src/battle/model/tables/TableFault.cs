namespace Wallkeepers.Battle;

/// <summary>A value of a table row that no battle can be played with.</summary>
/// <param name="Table">The table's asset name, such as "skill".</param>
public sealed record TableFault(string Table, int Row, string Field, string Problem)
{
    /// <summary>The table's source in the content.</summary>
    public string File => $"tables/{Table}.json";

    public string Where => $"row {Row}, {Field}";
}
