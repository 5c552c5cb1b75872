using SkiaSharp;

namespace Wallkeepers.Packer.Pictures;

/// <summary>A rig whose pieces have been drawn once, to be shown in many poses.</summary>
internal sealed class Puppet(Rig rig, ArtLibrary art) : IDisposable
{
    private readonly SKPicture[] pieces = [.. rig.Definition.Slots.Index().Select(slot => Record(rig, slot.Index, art))];

    /// <summary>Draws it with the top-left corner of its view box at the canvas's origin.</summary>
    public void Draw(SKCanvas canvas, SkeletonPose pose)
    {
        foreach ((int index, Slot slot) in rig.Definition.Slots.Index())
        {
            float alpha = Math.Min(pose.AlphaOf(slot.Bone), 1);
            if (alpha <= 0)
                continue;

            var corner = new Vector2(rig.ViewBox.Left, rig.ViewBox.Top);
            Matrix3x2 m = Matrix3x2.CreateTranslation(corner) * rig.PlacementOf(index, pose);
            m.Translation -= corner;
            var placement = new SKMatrix(m.M11, m.M21, m.M31, m.M12, m.M22, m.M32, 0, 0, 1);
            using var paint = new SKPaint
            {
                ColorF = new SKColorF(1, 1, 1, alpha),
                BlendMode = slot.Blend == BlendMode.Additive ? SKBlendMode.Plus : SKBlendMode.SrcOver,
            };
            canvas.DrawPicture(pieces[index], placement, paint);
        }
    }

    /// <summary>Draws evenly spaced frames side by side, and leaves the canvas's origin after the last.</summary>
    public void DrawStrip(SKCanvas canvas, string animation, int count)
    {
        float frames = rig.AnimationNamed(animation).Duration * Moves.FramesPerSecond;
        for (int index = 0; index < count; index++)
        {
            canvas.Save();
            canvas.ClipRect(SKRect.Create(rig.ViewBox.Size));
            Draw(canvas, rig.PoseAt(animation, frames * index / count));
            canvas.Restore();
            canvas.Translate(rig.ViewBox.Width, 0);
        }
    }

    public void Dispose()
    {
        foreach (SKPicture piece in pieces)
            piece.Dispose();
    }

    private static SKPicture Record(Rig rig, int slot, ArtLibrary art)
    {
        using var recorder = new SKPictureRecorder();
        SKCanvas canvas = recorder.BeginRecording(SKRect.Create(rig.ViewBox.Size));
        art.Draw(canvas, rig.PictureOf(slot, SkeletonDefinition.DefaultSkin).Markup);
        return recorder.EndRecording();
    }
}
