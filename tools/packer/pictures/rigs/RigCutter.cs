using SkiaSharp;

namespace Wallkeepers.Packer.Pictures;

/// <summary>Cuts a rig's drawing into the sprites of its pieces and packs them as a skeleton.</summary>
internal static class RigCutter
{
    /// <summary>Clear texels kept around a piece, so that its edge stays smooth when it turns.</summary>
    private const int Fringe = 2;

    public static byte[] Pack(Rig rig, ArtLibrary art)
    {
        List<Cutout> pieces = [];
        for (int slot = 0; slot < rig.Definition.Slots.Length; slot++)
        {
            foreach (string skin in rig.Definition.Slots[slot].Pictures.Keys)
            {
                using Cutout whole = rig.PictureOf(slot, skin).Render(art, rig.Density);
                if (Trim(whole, rig, rig.PivotOf(slot)) is { } piece)
                    pieces.Add(piece);
            }
        }

        return Skeleton.ToBytes(rig.Definition, AtlasBuilder.Build(pieces, rig.Density));
    }

    /// <summary>Null for a piece that is only a bone.</summary>
    private static Cutout? Trim(Cutout whole, Rig rig, Vector2 pivot)
    {
        SKRectI area = Bitmaps.VisibleArea(whole.Bitmap);
        if (area.IsEmpty)
            return null;

        area.Inflate(Fringe, Fringe);
        Vector2 pivotTexel = (pivot - new Vector2(rig.ViewBox.Left, rig.ViewBox.Top)) * rig.Density;
        return new Cutout(Bitmaps.Crop(whole.Bitmap, area), new SpriteEntry(whole.Entry.Name, 0, 0, area.Width, area.Height)
        {
            PivotX = (pivotTexel.X - area.Left) / area.Width,
            PivotY = (area.Bottom - pivotTexel.Y) / area.Height,
        });
    }
}
