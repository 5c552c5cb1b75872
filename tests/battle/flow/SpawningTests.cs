using Wallkeepers.Battle;
using static Wallkeepers.Tests.TestTables;

namespace Wallkeepers.Tests;

public sealed class SpawningTests : BattleTest
{
    public SpawningTests() => Tables.Get<Enemy>(PlainEnemy).OrgSpeed = 0;

    [Theory]
    [InlineData(1, new[] { 19, 29, 39 })]
    [InlineData(2, new[] { 18, 28, 38 })]
    public void AStreamSpawnsAtItsRateWithinItsWindow(int speed, int[] expectedFrames)
    {
        EnemySpawner stream = Tables.AddWave(QuietLevel, wave: 1, frame: 10, count: 2);
        (stream.D, stream.SR) = (29, 10);
        Start(speed);

        List<int> frames = [];
        while (Frame < 80)
        {
            int before = Enemies.Length;
            Tick();
            if (Enemies.Length > before)
                frames.Add(Frame);
        }

        Assert.Equal(expectedFrames, frames);
        Assert.Equal(6, Enemies.Select(enemy => PositionOf(enemy).X).Distinct().Count(x => Math.Abs(x) <= 2.74f));
        Assert.All(Enemies, enemy => Assert.Equal(5.96f, PositionOf(enemy).Y, 1e-4f));
    }

    [Theory]
    [InlineData(1, 4, new[] { -0.25f, -0.25f, 0, -0.25f, 0.25f, -0.25f, -0.25f, 0 })]
    [InlineData(2, 5, new[] { -0.375f, -0.25f, -0.125f, -0.25f, 0.125f, -0.25f, 0.375f, -0.25f, -0.375f, 0 })]
    [InlineData(3, 5, new[] { 0, 0, -0.25f, 0.25f, 0, 0.25f, -0.375f, 0.5f, -0.125f, 0.5f })]
    [InlineData(4, 1, new[] { 0f, 0 })]
    [InlineData(4, 5, new[] { 0, 0, 0.55f, 0, 0, 0.55f, -0.55f, 0, 0, -0.55f })]
    public void FormationsStandAroundTheirAnchor(int shape, int number, float[] expected) => Assert.Equal(
        expected,
        Formations.LayOut(shape, Vector3.Zero, number)!.SelectMany(place => new[] { place.X, place.Y }),
        (a, b) => Math.Abs(a - b) < 1e-5f);

    [Fact]
    public void ALargeCircleHasASecondRing()
    {
        Vector3[] places = [.. Formations.LayOut(Formations.SpawnShapeCircle, Vector3.Zero, 12)!];

        Assert.Equal([0, .. Enumerable.Repeat(55, 8), 105, 105, 105],
            places.Select(place => (int)MathF.Round(place.Length() * 100)));
        Assert.Equal(120, MathUtils.GetAngleFromDir(places[10]), 1e-3f);
    }

    [Fact]
    public void ANewWaveHealsOnceAndTheFourthGrantsAPickInADamageCount()
    {
        Tables.AddWave(QuietLevel, wave: 3, frame: 5, count: 1);
        Tables.AddWave(QuietLevel, wave: 4, frame: 5, count: 3).S = Formations.SpawnShapeTriangle;
        Description.gWords = [Tables.AddWord(GameConstGlobal.Effect_WaveHp, 5)];
        Description.battleType = (int)BattleType.Swordsman;
        Start();
        WallHealth.Value = 500;

        TickUntil(() => Shell.Views.Count > 0, maxSteps: 10);
        WorldManager.Instance.Resume();
        Tick(5);

        Assert.Equal((550, 4, 0L), (WallHealth.Value, Shell.Wave, Shell.Damage));
        Assert.Equal(["offer initial"], Shell.Views);
        Assert.Equal([false, true, true, true], Enemies.Select(enemy => DataOf(enemy).Formation));
    }

    [Fact]
    public void RowsDrawTheirEnemyFromTheSeedAndBrokenOnesAreSkipped()
    {
        Tables.Add(new Enemy { Id = 5, Scaled = 1 }, new Enemy { Id = 6, Scaled = 1 });
        for (int row = 0; row < 3; row++)
            Tables.AddWave(QuietLevel, wave: 1, frame: 5, count: 1).E = [5, 6];
        Tables.AddWave(QuietLevel, wave: 1, frame: 5, count: 1).E = [];
        Tables.AddWave(QuietLevel, wave: 1, frame: 5, count: 1).S = 9;
        Start();

        Tick(10);

        // Of the draws from seed 1, only the third is in the upper half.
        Assert.Equal([5, 5, 6], Enemies.Select(enemy => DataOf(enemy).Id));
        Assert.Equal([5, 6], Battle.EnemyIDs);
        Assert.Equal(2, TakeErrors().Count(error => error.Contains("is skipped")));
    }
}
