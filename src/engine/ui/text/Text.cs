namespace Engine.UI;

/// <summary>A text in a rectangle. It is set again only when something it depends on has changed.</summary>
public sealed class Text : Graphic, IContentSize
{
    private readonly Paragraph paragraph = new();
    private readonly TextPicture picture = new();
    private (string Value, bool RichText, bool Bold, string Language) readFor;
    private (Vector2 Box, int FontSize, int MinFontSize, bool Wrap, float LineHeight) setFor;
    private int shownSize;

    public Text() => CatchesPointer = false;

    /// <summary>What the text says; null counts as empty.</summary>
    public string Value
    {
        get;
        set => field = value ?? "";
    } = "";

    public int FontSize { get; set; } = 24;

    /// <summary>When above 0, a text too large for its rectangle shrinks until it fits or reaches this size.</summary>
    public int MinFontSize { get; set; }

    public bool Bold { get; set; }

    public TextAlign Align { get; set; } = TextAlign.Center;

    public bool Wrap { get; set; } = true;

    /// <summary>Whether colour and bold tags are obeyed rather than shown.</summary>
    public bool RichText { get; set; } = true;

    /// <summary>The distance between lines, as a multiple of the font size.</summary>
    public float LineHeight { get; set; } = 1.25f;

    /// <summary>The outline's width in pixels; 0 for none.</summary>
    public float Outline { get; set; }

    public Color OutlineColor { get; set; } = Color.Black;

    /// <summary>How far a second outline hangs below the first, in pixels; 0 for none.</summary>
    public float Shadow { get; set; }

    /// <summary>The width at which nothing wraps or shrinks.</summary>
    public float PreferredWidth => Read().UnwrappedWidth * FontSize;

    /// <summary>The height of all lines at the present width.</summary>
    public float PreferredHeight => LineCount * LineHeight * ShownFontSize;

    public int LineCount => Set().Lines.Count;

    /// <summary>The font size after shrinking.</summary>
    public int ShownFontSize
    {
        get
        {
            Set();
            return shownSize;
        }
    }

    /// <summary>Whether the text spills out of its rectangle, though shrunk as far as allowed.</summary>
    public bool Overflows => !Fits(ShownFontSize, Rect.Size);

    /// <summary>The width of the first characters, set in one line.</summary>
    public float WidthOfFirst(int characters) => Read().WidthOfFirst(characters) * ShownFontSize;

    protected override void Draw(DrawList list, in Brush brush)
    {
        picture.Update(Set(), new TextStyle(Rect.Rect, shownSize, LineHeight, Align, Outline));
        picture.Draw(list, brush, OutlineColor, Shadow);
    }

    private Paragraph Read()
    {
        var wanted = (Value, RichText, Bold, Fonts.Language);
        if (readFor != wanted)
        {
            readFor = wanted;
            paragraph.Read(Value, RichText, Bold);
            setFor = default;
        }
        return paragraph;
    }

    private Paragraph Set()
    {
        Read();
        var wanted = (Box: Rect.Size, FontSize, MinFontSize, Wrap, LineHeight);
        if (setFor == wanted)
            return paragraph;

        setFor = wanted;
        picture.Invalidate();
        for (shownSize = Math.Max(FontSize, 1); ; shownSize--)
        {
            paragraph.Wrap(Wrap ? wanted.Box.X / shownSize : float.PositiveInfinity);
            if (MinFontSize <= 0 || shownSize <= MinFontSize || (Fits(shownSize, wanted.Box) && !paragraph.SplitsAWord))
                return paragraph;
        }
    }

    /// <summary>The room above the first line and below the last is empty, and need not fit.</summary>
    private bool Fits(int size, Vector2 box) =>
        paragraph.Width * size <= box.X + 0.5f && ((paragraph.Lines.Count - 1) * LineHeight + 1) * size <= box.Y + 0.5f;
}
