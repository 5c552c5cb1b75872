namespace Engine.UI;

/// <summary>Shows the chosen one of several texts, and opens a list of them all when clicked.</summary>
public sealed class Dropdown : Control, IClickHandler
{
    private const float TallestList = 400;

    private readonly List<string> options = [];
    private readonly List<SceneObject> entries = [];
    private int index;

    /// <summary>Raised with the new index, whether the player or the code chose it.</summary>
    public event Action<int>? Changed;

    public Text Caption { get; set; } = null!;

    /// <summary>An inactive canvas that holds <see cref="List"/> above all else, and whose button closes it.</summary>
    public Button Popup { get; set; } = null!;

    /// <summary>Its content stacks the entries.</summary>
    public ScrollArea List { get; set; } = null!;

    /// <summary>An inactive button with a text, copied for each option. Its child "Mark" shows on the chosen one.</summary>
    public SceneObject Entry { get; set; } = null!;

    public IReadOnlyList<string> Options => options;

    public bool IsOpen => Popup.SceneObject.Active;

    /// <summary>The chosen option; an index beyond the ends means the nearest end.</summary>
    public int Index
    {
        get => index;
        set
        {
            int before = index;
            index = Math.Clamp(value, 0, Math.Max(options.Count - 1, 0));
            Caption.Value = options.ElementAtOrDefault(index) ?? "";
            if (index != before)
                Changed?.Invoke(index);
        }
    }

    /// <summary>Replaces the options and chooses the first, without notice.</summary>
    public void SetOptions(IEnumerable<string> texts)
    {
        Close();
        options.Clear();
        options.AddRange(texts);
        Index = index = 0;
    }

    public void OnClick(PointerEvent pointer)
    {
        if (Interactable && options.Count > 0)
            Open();
    }

    protected override void OnCreated() => Popup.Clicked += Close;

    protected override void OnDisabled()
    {
        base.OnDisabled();
        Close();
    }

    private void Open()
    {
        entries.AddRange(options.Select(MakeEntry));
        Popup.SceneObject.Active = true;
        PlaceList();
        List.Reveal((AnchoredRect)entries[index].Transform);
    }

    private SceneObject MakeEntry(string text, int entryIndex)
    {
        var entry = Entry.Copy(Entry.Transform.Parent);
        (entry.Name, entry.Active) = (text, true);
        entry.GetInChildren<Text>()?.Value = text;
        entry.Transform.Find("Mark")?.SceneObject.Active = entryIndex == index;
        entry.Require<Button>().Clicked += () =>
        {
            Close();
            Index = entryIndex;
        };
        return entry;
    }

    /// <summary>Below the control, or above it where there is no room.</summary>
    private void PlaceList()
    {
        var own = ScreenArea(Transform.LocalToWorld);
        var list = List.Rect;
        list.Size = list.Size with { X = own.Width };
        Layout.Rebuild(list);
        float frame = list.Size.Y - List.Viewport.Size.Y;
        list.Size = list.Size with { Y = Math.Min(List.Content.Size.Y + frame, TallestList) };
        float bottom = own.Y >= list.Size.Y ? own.Y - list.Size.Y : own.Max.Y;
        list.Position = new Vector3(new Vector2(own.X, bottom) + list.Size * list.Pivot, 0);
    }

    private void Close()
    {
        Popup.SceneObject.Active = false;
        foreach (var entry in entries)
        {
            entry.Active = false;
            entry.Destroy();
        }
        entries.Clear();
    }
}
