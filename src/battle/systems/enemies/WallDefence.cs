namespace Wallkeepers.Battle;

/// <summary>How the wall meets the attacks of one step, blows and missiles alike: what it takes and what it gives back.</summary>
internal struct WallDefence
{
    private readonly EntityBuffer<DamageBuffer> DamageBuffers;
    private readonly EntityBuffer<HTBuffer> HTBuffers;
    private readonly List<param3> replies;
    private readonly bool invincible;

    /// <summary>Points, and then percent, taken off each attack.</summary>
    private readonly int subdmgv, subdmgp;

    /// <summary>Percent chance of a counter-attack, and its damage in percent of the lord's attack.</summary>
    private readonly int FJP1, FJP2;

    private CentralRandomData centralRandomData;

    /// <summary>Rolls on a copy of the wall's random state, which moves on one step however many rolls follow.</summary>
    /// <param name="counterattack">The chance and the strength of the counter-attack against this kind of attack.</param>
    /// <param name="replies">Receives the counter-attacks.</param>
    public WallDefence(EntityWorld world, Entity wall, int[] counterattack, List<param3> replies)
    {
        var attribute = BattleTempData.battleTempData.SkillGlobalAttribute;
        (subdmgv, subdmgp) = (attribute.subdmgv, attribute.subdmgp);
        (FJP1, FJP2) = (counterattack[0], counterattack[1]);
        invincible = world.Get<PlayerData>(wall).InvincibleTime >= BattleTempData.GameFrameCount;
        DamageBuffers = world.Buffer<DamageBuffer>(wall);
        HTBuffers = world.Buffer<HTBuffer>(wall);
        centralRandomData.Value = Xorshift.Draw(ref world.Get<CentralRandomData>(wall).Value);
        this.replies = replies;
    }

    /// <summary>Has the enemy's next move put it <paramref name="hundredths"/> of a unit above <paramref name="y"/>.</summary>
    public static void PushBack(ref EnemyData enemy, float y, int hundredths) => enemy.HTY = y + hundredths * 0.01f;

    public void TakeHit(int attack, int eid)
    {
        if (!invincible)
            DamageBuffers.Add(new DamageBuffer { Value = DamageTool.Enemy2PlayerDamage(attack, subdmgv, subdmgp) });
        CheckCounterattack(eid);
    }

    /// <summary>Hundredths of a unit by which the attacker is thrown back; 0 for none.</summary>
    public readonly int RollPushBack() => HTBufferUtility.Calc(HTBuffers, centralRandomData);

    private void CheckCounterattack(int eid)
    {
        if (Chance.Roll(ref centralRandomData.Value, FJP1))
            replies.Add(new param3(eid, FJP2 * BattleTempData.battleTempData.ATK / 100 + 1, param3.Counterattack));
    }
}
