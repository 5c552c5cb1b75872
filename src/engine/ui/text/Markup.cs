/*
 * Turns text into a list of characters, each carrying the colour and weight in force where it
 * stands. Read walks the text from the front and offers each bracketed stretch to TryApply, which
 * changes the bold flag or the stack of open colours, or refuses. The stack is shared between
 * calls, so Read empties it first and calls must not overlap.
 */
using System.Text;

namespace Engine.UI;

/// <summary>A character with what the tags around it say. No colour means the text's own.</summary>
internal readonly record struct StyledCharacter(int Code, Color? Color, bool Bold);

/// <summary>Reads the tags <c>color=…</c> and <c>b</c> in angle brackets. Anything else in brackets is ordinary text.</summary>
internal static class Markup
{
    private const string ColorTag = "color=";

    private static readonly Stack<Color> OpenColors = new();

    private static readonly Dictionary<string, string> NamedColors = new(StringComparer.OrdinalIgnoreCase)
    {
        ["white"] = "#FFFFFF",
        ["black"] = "#000000",
        ["grey"] = "#9A9A9A",
        ["red"] = "#FF5A5A",
        ["orange"] = "#FFA53C",
        ["yellow"] = "#FFE14D",
        ["green"] = "#62C370",
        ["cyan"] = "#5CE1E6",
        ["blue"] = "#5C9DFF",
    };

    public static void Read(ReadOnlySpan<char> text, bool hasTags, List<StyledCharacter> characters)
    {
        characters.Clear();
        OpenColors.Clear();
        bool bold = false;
        while (!text.IsEmpty)
        {
            int close = hasTags && text[0] == '<' ? text.IndexOf('>') : -1;
            // After a refusal only the opening bracket is taken as text, so a valid tag further
            // inside the refused stretch is still found.
            if (close > 0 && TryApply(text[1..close], ref bold))
            {
                text = text[(close + 1)..];
                continue;
            }
            // An unpaired surrogate yields the replacement character and a length of 1, so the
            // loop moves on; a valid pair becomes one entry.
            Rune.DecodeFromUtf16(text, out var rune, out int length);
            text = text[length..];
            if (rune.Value != '\r')
            {
                int code = rune.Value == '\t' ? ' ' : rune.Value;
                characters.Add(new StyledCharacter(code, OpenColors.TryPeek(out var color) ? color : null, bold));
            }
        }
    }

    private static bool TryApply(ReadOnlySpan<char> tag, ref bool bold)
    {
        switch (tag)
        {
            // Bold is a flag, not a depth: one closing tag ends it however many were opened.
            case "b" or "/b":
                bold = tag is "b";
                return true;
            case "/color":
                OpenColors.TryPop(out _);
                return true;
        }
        if (!tag.StartsWith(ColorTag))
            return false;
        string name = tag[ColorTag.Length..].ToString();
        if (!Color.TryParse(NamedColors.GetValueOrDefault(name, name), out var color))
            return false;
        OpenColors.Push(color);
        return true;
    }
}
