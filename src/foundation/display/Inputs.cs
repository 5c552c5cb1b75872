using Engine.UI;

namespace Wallkeepers.Foundation;

/// <summary>Marks an object as a text field and holds its widget.</summary>
public sealed class Inputs : Component
{
    public TextInput? input;

    /// <summary>Whether the field asks for an on-screen keyboard where there is one.</summary>
    public bool isShowKeyboard;

    protected override void OnCreated() => input ??= SceneObject.Get<TextInput>();
}
