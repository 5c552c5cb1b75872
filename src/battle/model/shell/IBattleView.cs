namespace Wallkeepers.Battle;

/// <summary>The head-up display of a battle. Most values arrive on every logic step, changed or not.</summary>
public interface IBattleView
{
    void UpdateBattleTime(int nowSecond);

    void SetWave(int wave);

    void UpdateDamage(long damage);

    void SetHp(HealthData healthData);

    /// <param name="fillAmount">Progress towards the next battle level, 0 to 1.</param>
    void SetPlayerExpUI(float fillAmount);

    void SetLevel(int level);

    /// <param name="index">The holy weapon's slot.</param>
    /// <param name="p">Progress of its cool-down, 0 to 1.</param>
    void UpdateWeapons(int index, float p);

    /// <summary>Announces a boss for some seconds.</summary>
    void ShowBattleWarning(float duration);

    /// <summary>Shows the title of the current level or tower floor.</summary>
    void SetMap();
}
