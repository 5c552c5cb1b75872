namespace Wallkeepers.App;

/// <summary>One level of the level list.</summary>
/// <param name="m_lockTips">What a locked level says.</param>
public sealed record ItemData(string level_name, bool is_open, int levelState, int m_mode, string m_lockTips)
{
    private const int FinishedState = 3;
    private const int SpecialMode = 2;

    public bool IsFinished => levelState == FinishedState;

    public bool IsSpecial => m_mode == SpecialMode;
}

/// <summary>What the level list's cells share.</summary>
public sealed class Context
{
    public int SelectedIndex { get; set; } = -1;

    public Action<int>? OnCellClicked { get; set; }

    public Action<int>? OnTipsTouch { get; set; }
}
