/*
 * Heals the wall and the enemies once per logic step. Wall heals are not applied where they arise:
 * regeneration and the random heal append requests to the AddHpBuffer of playerE, and
 * ApplyWallHeals adds them up, empties the buffer and shows one number. The random heal runs after
 * that, so its request waits for a later step. Enemies skip the buffer and are healed directly.
 */
namespace Wallkeepers.Battle;

/// <summary>Heals the wall and the enemies that regenerate.</summary>
public sealed class SystemChangeHp : SystemBattleBase
{
    private const float EnemyNumberRise = 0.12f;

    private readonly WallNumbers wallNumbers = new(HUDNumberRenderType.HUD_SHOW_ADD_HP);
    private Query regenerating = null!;

    private ref HealthData Wall => ref World.Get<HealthData>(playerE);

    private bool IsWallHurt => Wall.Value < Wall.NowMax;

    protected override void OnCreate()
    {
        base.OnCreate();
        Declare().With<HealthData>();
        regenerating = Declare().With<EnemyData>().With<Placement>().WithBuffer<RecoverHpBuffer>();
        Enabled = false;
    }

    protected override void LogicUpdate()
    {
        RegenerateWall();
        foreach (var enemy in regenerating)
            RegenerateEnemy(enemy);
        ApplyWallHeals();
        if (World.Has<RandomAddHpData>(playerE))
            AdvanceRandomHeal(ref World.Get<RandomAddHpData>(playerE), BattleTempData.GameFrameCount);
    }

    private void RegenerateWall()
    {
        foreach (ref var regeneration in World.AddBuffer<RecoverHpBuffer>(playerE))
        {
            // Check comes first, so it runs on each entry even while the wall is full; only the
            // request depends on damage.
            if (regeneration.Check(GameConstGlobal.TimeScale) && IsWallHurt)
                RequestWallHeal(regeneration.Value);
        }
    }

    private void RegenerateEnemy(Entity entity)
    {
        foreach (ref var regeneration in World.Buffer<RecoverHpBuffer>(entity))
        {
            if (!regeneration.Check(GameConstGlobal.TimeScale))
                continue;

            ref var enemy = ref World.Get<EnemyData>(entity);
            var heal = (long)EnemyHealth.PercentOfMax(enemy, regeneration.Value);
            var healed = enemy.HpValue + heal;
            EnemyHealth.Set(ref enemy, healed);
            // Set has already been given the unclamped sum; only the number is skipped. With HpMax
            // 1000 and a heal of 20, an enemy at 980 shows it, while one at 990 would pass 1000
            // and shows none.
            if (heal < 1 || healed > enemy.HpMax)
                continue;

            var position = World.Get<Placement>(entity).Position;
            BattleShell.Current.AddHudNumber(
                new Vector3(position.X, position.Y + EnemyNumberRise, 0), HUDNumberRenderType.HUD_SHOW_ADD_HP, (int)heal, false);
        }
    }

    private void ApplyWallHeals()
    {
        var requests = World.Buffer<AddHpBuffer>(playerE);
        var sum = 0;
        // Requests of another type add nothing, yet the Clear below discards them as well.
        foreach (ref var request in requests)
            sum += request.Type == RecoverHpType.Value ? request.Value : 0;
        requests.Clear();

        var before = Wall.Value;
        if (sum >= 1)
            HealthDataFunc.UpValue(ref Wall, sum);
        if (Wall.Value > before)
            wallNumbers.Show(Wall.Value - before);
    }

    /// <summary>A hurt wall rolls a die, announces the result, and a second later heals by that many percent.</summary>
    private void AdvanceRandomHeal(ref RandomAddHpData heal, int curFrame)
    {
        const int Waiting = 1, Announced = 2, Suspense = 45, DieFaces = 6;
        if (curFrame < heal.Next)
            return;

        // A hurt wall that rolls 4 at frame 1000 gets Next = 1045. Then the 4 percent are
        // requested, even if the wall is full by now, and Next moves BaseCD ahead. A full wall
        // leaves Next alone, so once it has passed, the first hurt step rolls at once.
        if (heal.State == Announced)
        {
            (heal.State, heal.Next) = (Waiting, curFrame + heal.BaseCD);
            RequestWallHeal(heal.Value);
        }
        else if (IsWallHurt)
        {
            (heal.State, heal.Next) = (Announced, curFrame + Suspense);
            heal.Value = Xorshift.NextInt(ref World.Get<CentralRandomData>(playerE).Value, 1, DieFaces + 1);
            BattleShell.Current.ShowTextTips($"随机回血点数{heal.Value}");
        }
    }

    /// <summary>
    /// The percentage is not divided out here: NowMax 200 at 5 percent requests 1000.
    /// </summary>
    private void RequestWallHeal(int percent) =>
        AddHpBuffer.Add(World.Buffer<AddHpBuffer>(playerE), RecoverHpType.Value, Wall.NowMax * percent);
}
