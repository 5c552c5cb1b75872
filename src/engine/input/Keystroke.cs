namespace Engine;

/// <summary>A named key with no text, or typed text with <see cref="Key.Other"/>.</summary>
public readonly record struct Keystroke(Key Key, string Text);
