namespace Engine;

/// <summary>The keys that mean something to the interface. Letters and digits arrive as typed text instead.</summary>
public enum Key
{
    /// <summary>Any key without a name here; it still counts as "a key went down".</summary>
    Other,
    Enter,
    Escape,
    Tab,
    Backspace,
    Delete,
    Left,
    Right,
    Up,
    Down,
    Home,
    End,
}
