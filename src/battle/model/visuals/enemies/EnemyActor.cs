namespace Wallkeepers.Battle;

/// <summary>The sprite of an ordinary enemy: one cell of the sheet that all of them share.</summary>
public sealed class EnemyActor : Component
{
    /// <summary>Cells in a row of the sheet.</summary>
    private const int nCol = 32;
    private const float uvWidth = 1f / nCol;
    private const float uvHeight = 1f / nCol;
    private const int NoFrame = -1;

    private static readonly Vector3 baseScale = new(0.8f);

    /// <summary>Whether death returns the sprite to the pool.</summary>
    public bool Collect;

    /// <summary>The sheet column of the first walk picture.</summary>
    private int OffsetX;

    /// <summary>The sheet row of the first walk picture, counted from 1 at the top.</summary>
    private int OffsetY;

    /// <summary>The picture that shows.</summary>
    private int runIndex = NoFrame;
    private SpriteRenderer? sprite;

    public int EnemyID { get; private set; }

    /// <summary>The number of pictures in the walk.</summary>
    public int WalkFrame { get; private set; }

    /// <summary>Whether the figure faces left; the sheet is drawn facing right.</summary>
    public bool xFlip { get; private set; }

    public HitVFX hitVFX => field ??= new HitVFX(Transform, isBoss: false);

    public void Init(Enemy row)
    {
        EnemyID = row.Id;
        OffsetX = row.OffsetX;
        OffsetY = row.OffsetY;
        WalkFrame = row.WF;
        Transform.LocalScale = row.Scaled * baseScale;
        Reset();
    }

    public void Reset()
    {
        Flip(false);
        runIndex = NoFrame;
        hitVFX.Reset();
    }

    /// <summary>Shows a picture, counted from the first of the walk. The run may spill over into the next row.</summary>
    public void Walk(int frame)
    {
        if (frame == runIndex)
            return;
        runIndex = frame;
        int column = OffsetX + frame;
        int row = OffsetY;
        if (column >= nCol)
        {
            column -= nCol;
            row++;
        }
        hitVFX.SetMPBMainTex(new Vector4(uvWidth, uvHeight, uvWidth * column, 1f - uvHeight * row));
    }

    public void Flip(bool xFlip)
    {
        this.xFlip = xFlip;
        sprite?.FlipX = xFlip;
    }

    public void UpdatePos(Vector3 position)
    {
        Transform.Position = position;
        hitVFX.SortByHeight(position.Y);
    }

    public void Death()
    {
        Reset();
        if (Collect)
            EnemyManager.Instance.Collect(this);
    }

    public void SetColor(Color colour, bool keep) => hitVFX.SetMPBColor(colour, keep);

    protected override void OnCreated() => sprite = SceneObject.GetInChildren<SpriteRenderer>();
}
