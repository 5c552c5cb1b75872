namespace Wallkeepers.Battle;

/// <summary>An effect that runs through the cells of a sheet, left to right and then top to bottom.</summary>
public sealed class TexSheetObject : SpecialEffectObject
{
    private const int Stopped = -1;

    /// <summary>Pictures a second.</summary>
    public int FPS = 30;
    public int FrameCount = 1;
    public bool Loop;

    /// <summary>Whether it moves on by itself, and not only through <see cref="Next"/>.</summary>
    public bool Auto;

    /// <summary>Whether it gives itself back after its last picture.</summary>
    public bool IsAutoColloct = true;

    /// <summary>The number of the sheet's rows.</summary>
    public int Row = 1;

    /// <summary>The number of the sheet's columns.</summary>
    public int Col = 1;

    /// <summary>Seconds gathered towards the next picture.</summary>
    private float CD;

    /// <summary>Seconds a picture.</summary>
    private float Timer;
    private RendererPB? rendererPB;
    private float uvWidth;
    private float uvHeight;

    public int CurIndex { get; private set; }

    public override void Startup()
    {
        CurIndex = 0;
        Draw(CurIndex);
    }

    public override void Stop()
    {
        CD = 0f;
        CurIndex = Stopped;
    }

    public override void Next()
    {
        CurIndex++;
        if (Loop && CurIndex >= FrameCount)
            CurIndex = 0;
        if (CurIndex < FrameCount)
        {
            Draw(CurIndex);
        }
        else if (IsAutoColloct)
        {
            Stop();
            Collect();
        }
    }

    protected override void OnCreated()
    {
        if (SceneObject.GetInChildren<Renderer>() is { } renderer)
            rendererPB = new RendererPB(renderer);
        rendererPB?.SetSortingOrder(SortOrder);
        Timer = 1f / FPS;
        uvWidth = 1f / Col;
        uvHeight = 1f / Row;
    }

    // Most effects are shown without being started. They must not open on the whole sheet, or where their last use left off.
    protected override void OnEnabled() => Draw(0);

    protected override void OnDisabled() => Stop();

    protected override void OnFrame()
    {
        if (!Auto)
            return;
        CD += Clock.Delta;
        if (CD < Timer)
            return;
        CD -= Timer;
        Next();
    }

    private void Draw(int cell) =>
        rendererPB?.SetMPBMainTex(new Vector4(uvWidth, uvHeight, uvWidth * (cell % Col), 1f - uvHeight * (cell / Col + 1)));
}
