/*
 * Moves the tornado bullets by handing a parallel job the positions of the live enemies, collected
 * afresh in a reused list at each call.
 */
namespace Wallkeepers.Battle;

public sealed partial class SystemEjector
{
    private readonly List<Vector3> enemyPositions = [];
    private Query tornadoes = null!;

    private void CheckTornado()
    {
        // This comes before the empty check, so the flag is cleared even when there is no tornado;
        // left set, it would cut short tornadoes made later.
        if (SkillTornado.ResetTornado)
        {
            foreach (var tornado in tornadoes)
                World.Get<BulletData>(tornado).Lifetime = 0;
            SkillTornado.ResetTornado = false;
        }
        if (tornadoes.IsEmpty)
            return;

        enemyPositions.Clear();
        foreach (var enemy in m_EntityQuery)
            enemyPositions.Add(PositionOf(enemy));
        tornadoes.RunParallel(new TornadoMoveJob(
            GameConstGlobal.TimeScale,
            GameConstGlobal.ViewBorderR,
            GameConstGlobal.ViewBorderL,
            enemyPositions,
            World.Single<CentralRandomData>()));
    }
}
