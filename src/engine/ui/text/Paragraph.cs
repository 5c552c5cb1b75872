namespace Engine.UI;

/// <summary>A text broken into lines. Widths are in ems (multiples of the font size), so one reading serves every size.</summary>
internal sealed class Paragraph
{
    /// <summary>How far a bold letter's edge is pushed outwards, in ems.</summary>
    public const float BoldGrowth = 0.018f;

    // A rectangle fitted to the text must not wrap it because of rounding.
    private const float Slack = 0.001f;

    private readonly List<StyledCharacter> characters = [];
    private readonly List<float> advances = [];
    private readonly List<Line> lines = [];
    private bool allBold;

    public IReadOnlyList<Line> Lines => lines;

    /// <summary>The width of the longest line.</summary>
    public float Width { get; private set; }

    /// <summary>The width of the longest line when only line feeds end lines.</summary>
    public float UnwrappedWidth { get; private set; }

    /// <summary>Whether a word was too long for a line and had to be cut.</summary>
    public bool SplitsAWord { get; private set; }

    public StyledCharacter this[int index] => characters[index];

    public float AdvanceOf(int index) => advances[index];

    /// <summary>Ideographs are dense already; thickening would close their gaps.</summary>
    public bool IsThickened(int index) => (allBold || characters[index].Bold) && !LineBreaks.IsWide(characters[index].Code);

    public void Read(string text, bool hasTags, bool bold)
    {
        allBold = bold;
        Markup.Read(text, hasTags, characters);
        advances.Clear();
        for (int i = 0; i < characters.Count; i++)
        {
            int code = characters[i].Code;
            advances.Add(code == '\n' ? 0f : Fonts.GlyphOf(code).Advance + (IsThickened(i) ? BoldGrowth : 0f));
        }
        Wrap(float.PositiveInfinity);
        UnwrappedWidth = Width;
    }

    public void Wrap(float maxWidth)
    {
        lines.Clear();
        Width = 0f;
        SplitsAWord = false;
        for (int start = 0; start < characters.Count;)
        {
            int end = EndOfLine(start, maxWidth + Slack);
            AddLine(start, end);
            start = end < characters.Count && characters[end].Code == '\n' ? end + 1 : end;
        }
    }

    /// <summary>The width of the first <paramref name="count"/> characters, set in one line.</summary>
    public float WidthOfFirst(int count) => WidthOf(0, Math.Min(count, advances.Count));

    private int EndOfLine(int start, float maxWidth)
    {
        int lastBreak = -1;
        float width = 0f;
        for (int i = start; i < characters.Count; i++)
        {
            int code = characters[i].Code;
            if (code == '\n')
                return i;
            if (i > start && LineBreaks.IsAllowed(characters[i - 1].Code, code))
                lastBreak = i;
            width += advances[i];
            if (width > maxWidth && code != ' ' && i > start)
            {
                SplitsAWord |= lastBreak < 0;
                return lastBreak < 0 ? i : lastBreak;
            }
        }
        return characters.Count;
    }

    private void AddLine(int start, int end)
    {
        while (end > start && characters[end - 1].Code == ' ')
            end--;
        lines.Add(new Line(start, end, WidthOf(start, end)));
        Width = Math.Max(Width, lines[^1].Width);
    }

    private float WidthOf(int start, int end)
    {
        float width = 0f;
        for (int i = start; i < end; i++)
            width += advances[i];
        return width;
    }

    /// <summary>The characters from <paramref name="Start"/> up to but not including <paramref name="End"/>.</summary>
    public readonly record struct Line(int Start, int End, float Width);
}
