namespace Wallkeepers.Playtest;

/// <summary>
/// The work of a <see cref="Crowd"/>'s step written as plainly as it can be: flat arrays and one thread, enemies walking,
/// piercing bullets bouncing, overlaps found in a grid, and a hit for each enemy that a bullet enters. It has none of the
/// battle's rules, so the crowd's step measured in its steps tells what the rules and the entities cost.
/// </summary>
internal sealed class BareLoop
{
    private const int Side = 32;
    private const int Damage = 100;

    private readonly CrowdShape shape;
    private readonly float[] enemyX, enemyY, enemyHealth;
    private readonly float[] bulletX, bulletY, bulletDx, bulletDy;
    private readonly int[] cellStarts = new int[Side * Side + 1];
    private readonly int[] enemyCells, byCell;

    /// <summary>The enemies that each bullet overlaps, in index order, bullet after bullet; <c>starts</c> has one more entry.</summary>
    private int[] current, previous;
    private readonly int[] currentStarts, previousStarts;

    public BareLoop(CrowdShape shape)
    {
        this.shape = shape;
        var random = new Random(1);
        (enemyX, enemyY, enemyHealth) = (new float[shape.Enemies], new float[shape.Enemies], new float[shape.Enemies]);
        for (int i = 0; i < shape.Enemies; i++)
            (enemyX[i], enemyY[i], enemyHealth[i]) = (Across(random, 0), Across(random, 1), float.MaxValue);

        (bulletX, bulletY) = (new float[shape.Bullets], new float[shape.Bullets]);
        (bulletDx, bulletDy) = (new float[shape.Bullets], new float[shape.Bullets]);
        for (int i = 0; i < shape.Bullets; i++)
        {
            (bulletX[i], bulletY[i]) = (Across(random, 0), Across(random, 1));
            (bulletDy[i], bulletDx[i]) = MathF.SinCos(random.NextSingle() * MathF.Tau);
        }

        (enemyCells, byCell) = (new int[shape.Enemies], new int[shape.Enemies]);
        (current, previous) = (new int[shape.Enemies], new int[shape.Enemies]);
        (currentStarts, previousStarts) = (new int[shape.Bullets + 1], new int[shape.Bullets + 1]);
    }

    /// <summary>Bullets overlapping enemies, summed over the steps.</summary>
    public long Overlaps { get; private set; }

    /// <summary>Bullets entering enemies, summed over the steps.</summary>
    public long Hits { get; private set; }

    private float CellWidth => (shape.High.X - shape.Low.X) / Side;

    private float CellHeight => (shape.High.Y - shape.Low.Y) / Side;

    public void Step(float seconds)
    {
        Walk(seconds);
        Bounce(seconds);
        FillGrid();
        (current, previous) = (previous, current);
        Array.Copy(currentStarts, previousStarts, currentStarts.Length);
        FindOverlaps();
        DealDamage();
    }

    private void Walk(float seconds)
    {
        float height = shape.High.Y - shape.Low.Y;
        for (int i = 0; i < enemyY.Length; i++)
        {
            enemyY[i] -= shape.EnemySpeed * seconds;
            if (enemyY[i] <= shape.Low.Y)
                enemyY[i] += height;
        }
    }

    private void Bounce(float seconds)
    {
        for (int i = 0; i < bulletX.Length; i++)
        {
            bulletX[i] += bulletDx[i] * shape.BulletSpeed * seconds;
            bulletY[i] += bulletDy[i] * shape.BulletSpeed * seconds;
            if (bulletX[i] < shape.Low.X || bulletX[i] > shape.High.X)
                (bulletX[i], bulletDx[i]) = (Math.Clamp(bulletX[i], shape.Low.X, shape.High.X), -bulletDx[i]);
            if (bulletY[i] < shape.Low.Y || bulletY[i] > shape.High.Y)
                (bulletY[i], bulletDy[i]) = (Math.Clamp(bulletY[i], shape.Low.Y, shape.High.Y), -bulletDy[i]);
        }
    }

    /// <summary>A counting sort of the enemies by cell, which keeps index order within each cell.</summary>
    private void FillGrid()
    {
        Array.Clear(cellStarts);
        for (int i = 0; i < enemyX.Length; i++)
        {
            enemyCells[i] = Cell(Column(enemyX[i]), Row(enemyY[i]));
            cellStarts[enemyCells[i] + 1]++;
        }

        for (int cell = 1; cell < cellStarts.Length; cell++)
            cellStarts[cell] += cellStarts[cell - 1];
        for (int i = 0; i < enemyX.Length; i++)
            byCell[cellStarts[enemyCells[i]]++] = i;
        for (int cell = cellStarts.Length - 1; cell > 0; cell--)
            cellStarts[cell] = cellStarts[cell - 1];
        cellStarts[0] = 0;
    }

    private void FindOverlaps()
    {
        float reach = shape.EnemyRadius + shape.BulletRadius;
        int count = 0;
        for (int bullet = 0; bullet < bulletX.Length; bullet++)
        {
            currentStarts[bullet] = count;
            float x = bulletX[bullet], y = bulletY[bullet];
            var (left, right) = (Column(x - reach), Column(x + reach));
            for (int row = Row(y - reach); row <= Row(y + reach); row++)
            {
                for (int slot = cellStarts[Cell(left, row)]; slot < cellStarts[Cell(right, row) + 1]; slot++)
                {
                    int enemy = byCell[slot];
                    var (dx, dy) = (enemyX[enemy] - x, enemyY[enemy] - y);
                    if (dx * dx + dy * dy >= reach * reach)
                        continue;
                    if (count == current.Length)
                        Array.Resize(ref current, count * 2);
                    current[count++] = enemy;
                }
            }

            current.AsSpan(currentStarts[bullet], count - currentStarts[bullet]).Sort();
        }

        currentStarts[^1] = count;
        Overlaps += count;
    }

    /// <summary>Each enemy in this step's list of a bullet and not in the last step's has just been entered.</summary>
    private void DealDamage()
    {
        for (int bullet = 0; bullet < bulletX.Length; bullet++)
        {
            int before = previousStarts[bullet], beforeEnd = previousStarts[bullet + 1];
            for (int now = currentStarts[bullet]; now < currentStarts[bullet + 1]; now++)
            {
                while (before < beforeEnd && previous[before] < current[now])
                    before++;
                if (before < beforeEnd && previous[before] == current[now])
                    continue;
                enemyHealth[current[now]] -= Damage;
                Hits++;
            }
        }
    }

    private int Column(float x) => Math.Clamp((int)((x - shape.Low.X) / CellWidth), 0, Side - 1);

    private int Row(float y) => Math.Clamp((int)((y - shape.Low.Y) / CellHeight), 0, Side - 1);

    private static int Cell(int column, int row) => row * Side + column;

    private float Across(Random random, int axis) =>
        float.Lerp(shape.Low[axis], shape.High[axis], random.NextSingle());
}
