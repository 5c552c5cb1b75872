using System.Globalization;

namespace Wallkeepers.Battle;

/// <summary>Keeps what it takes to resume an interrupted battle in the preferences, apart for each player.</summary>
public static class RecordUtility
{
    static RecordUtility() => Application.OnShutdown(() => Battle_K = Data_K = TempK = TowerK = WeaponK = WeaponK2 = "");

    /// <summary>Key of the mark that a battle is in progress.</summary>
    public static string Battle_K { get; private set; } = "";

    /// <summary>Key of that battle's description.</summary>
    public static string Data_K { get; private set; } = "";

    /// <summary>Key of its latest snapshot.</summary>
    public static string TempK { get; private set; } = "";

    /// <summary>Key of its tower buffs.</summary>
    public static string TowerK { get; private set; } = "";

    /// <summary>Key of a weapon record that the battle does not use.</summary>
    public static string WeaponK { get; private set; } = "";

    /// <summary>Key of a weapon record that the battle only resets.</summary>
    public static string WeaponK2 { get; private set; } = "";

    /// <summary>Selects a player's records. A battle left by another version of the game is not offered for resuming.</summary>
    public static void Initialize(int playerID)
    {
        Battle_K = Key("_battle_on_{0}_");
        Data_K = Key("_battle_static_data_{0}_");
        TempK = Key("_battle_temp_data_{0}_");
        TowerK = Key("_TowerUtility_{0}_");
        WeaponK = Key("_WeaponUtility_{0}_");
        WeaponK2 = Key("_WeaponK2_{0}_");
        PrefsUtility.Instance.pid = playerID;

        string versionKey = Key("_recordVersion_{0}_");
        if (Read(versionKey) != Application.Version)
        {
            ClearBattling();
            Write(versionKey, Application.Version);
        }

        string Key(string format) => string.Format(CultureInfo.InvariantCulture, format, playerID);
    }

    public static void Write(string k, string v) => Preferences.SetString(k, v);

    public static string Read(string k) => Preferences.GetString(k);

    public static void SetBattling() => Preferences.SetInt(Battle_K, 1);

    public static void ClearBattling()
    {
        Write(WeaponK2, "0");
        Preferences.SetInt(Battle_K, 0);
    }

    public static bool IsBattling() => Preferences.GetInt(Battle_K) == 1;
}
