using Engine.UI;

namespace Wallkeepers.App;

/// <summary>Catches the pointer and draws nothing.</summary>
public sealed class TransparentGraphic : Graphic
{
    protected override void Draw(DrawList list, in Brush brush) { }
}
