using System.Text;

namespace Engine.UI;

/// <summary>One line of text that the player edits while the control is selected.</summary>
public sealed class TextInput : Control
{
    private const float BlinkSeconds = 1;

    private readonly List<Rune> characters = [];
    private string value = "";
    private int caret;
    private bool isEditing;
    private float sinceLastKey;

    /// <summary>Raised for every change, the player's or the code's.</summary>
    public event Action<string>? Changed;

    /// <summary>Raised on Enter, Tab or Escape, and on a press elsewhere.</summary>
    public event Action<string>? EditEnded;

    /// <summary>
    /// Left-aligned, unwrapped and with its pivot at the left; it slides within its parent to keep the caret in view.
    /// </summary>
    public Text Label { get; set; } = null!;

    /// <summary>A child of <see cref="Label"/>, anchored to its left edge.</summary>
    public AnchoredRect Caret { get; set; } = null!;

    /// <summary>Shown while the text is empty.</summary>
    public SceneObject? Placeholder { get; set; }

    public string Value
    {
        get => value;
        set
        {
            characters.Clear();
            caret = 0;
            Insert(value);
            Commit();
        }
    }

    public override void OnPointerDown(PointerEvent pointer)
    {
        base.OnPointerDown(pointer);
        float x = Label.Transform.ToLocal(new Vector3(pointer.Position, 0)).X;
        caret = Enumerable.Range(0, characters.Count + 1).MinBy(count => Math.Abs(Label.WidthOfFirst(count) - x));
        sinceLastKey = 0;
    }

    protected override void OnFrame()
    {
        base.OnFrame();
        sinceLastKey += Clock.UnscaledDelta;
        if (IsSelected && Interactable)
            Edit();
        else
            EndEdit();
    }

    protected override void OnLateFrame()
    {
        Label.Value = value;
        Placeholder?.Active = value.Length == 0;
        Caret.SceneObject.Active = isEditing && sinceLastKey % BlinkSeconds < BlinkSeconds / 2;
        Caret.AnchoredPosition = new Vector2(Label.WidthOfFirst(caret), 0);
        float hidden = isEditing ? Caret.AnchoredPosition.X + Caret.Size.X - Label.Rect.Size.X : 0;
        Label.Rect.AnchoredPosition = new Vector2(-Math.Max(hidden, 0), 0);
    }

    protected override void OnDisabled()
    {
        base.OnDisabled();
        EndEdit();
    }

    private void Edit()
    {
        isEditing = true;
        for (int i = 0; i < Input.Keystrokes.Count && isEditing; i++)
        {
            sinceLastKey = 0;
            Strike(Input.Keystrokes[i]);
            Commit();
        }
    }

    private void Strike(Keystroke stroke)
    {
        switch (stroke.Key)
        {
            case Key.Left: caret = Math.Max(caret - 1, 0); break;
            case Key.Right: caret = Math.Min(caret + 1, characters.Count); break;
            case Key.Home: caret = 0; break;
            case Key.End: caret = characters.Count; break;
            case Key.Backspace when caret > 0: characters.RemoveAt(--caret); break;
            case Key.Delete when caret < characters.Count: characters.RemoveAt(caret); break;
            case Key.Enter or Key.Tab or Key.Escape: EndEdit(); break;
            default: Insert(stroke.Text); break;
        }
    }

    private void Insert(string text)
    {
        foreach (var character in text.EnumerateRunes())
        {
            if (!Rune.IsControl(character))
                characters.Insert(caret++, character);
        }
    }

    private void Commit()
    {
        string before = value;
        value = string.Concat(characters);
        if (value != before)
            Changed?.Invoke(value);
    }

    private void EndEdit()
    {
        if (!isEditing)
            return;
        isEditing = false;
        if (IsSelected)
            EventSystem.Current!.Selected = null;
        EditEnded?.Invoke(value);
    }
}
