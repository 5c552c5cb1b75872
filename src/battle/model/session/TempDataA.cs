namespace Wallkeepers.Battle;

/// <summary>The battle description, as the scripts write it. The field names are its JSON keys.</summary>
public sealed class TempDataA
{
    /// <summary><see cref="MapLevel"/> id; a tower battle replaces it with the level drawn for its first floor.</summary>
    public int levelId;

    /// <summary>A <see cref="BattleType"/> code.</summary>
    public int battleType;

    /// <summary>The floor at which a tower battle starts.</summary>
    public int towerLevel;

    /// <summary>A general who is on the field from the start; 0 for none.</summary>
    public int defaultGeneralID;

    /// <summary>Every random stream of the battle starts from it.</summary>
    public uint seed;

    /// <summary>Handed back unchanged in the result.</summary>
    public string? token;

    /// <summary>Refreshing the offers needs no advert.</summary>
    public bool mgg;

    /// <summary>Carried for the scripts; no rule of the battle reads these three.</summary>
    public bool guide, mgTest, notPay;

    /// <summary>The offers can be refreshed for an advert.</summary>
    public bool openAd;

    /// <summary>Compared with <see cref="MapLevel.PL"/> to decide whether the offers may favour a general.</summary>
    public int luckyScore;

    /// <summary>The player may switch on the automatic choice of offers.</summary>
    public bool openAutoFight;

    /// <summary>Several of the three offers can be taken at once.</summary>
    public bool skillMultipleChoice;

    /// <summary>Weakens the enemies, by <see cref="MapLevel.JX"/> percent a day.</summary>
    public int luckyDays;

    /// <summary>Picks granted at the start.</summary>
    public int initialChooseCount;

    /// <summary><see cref="Words"/> ids applied to the player at the start.</summary>
    public List<int> gWords = [];

    /// <summary><see cref="Skill"/> ids of the wall.</summary>
    public List<int> wallSkillIDs = [];

    public List<TempHoly> holys = [];

    /// <summary>The lords in the order in which they take the field; at least one.</summary>
    public List<TempLord> lords = [];

    /// <summary>The generals that the player owns.</summary>
    public List<TempGeneral> genInfo = [];
}

public sealed class TempLord
{
    /// <summary><see cref="General"/> id.</summary>
    public int id;

    public int atk;

    /// <summary>The wall's health while this lord holds it.</summary>
    public int heroHP;

    /// <summary>Critical chance, per ten thousand.</summary>
    public int heroCit;

    /// <summary>Critical damage bonus, per ten thousand.</summary>
    public int heroCrit;

    /// <summary>Percent of <see cref="heroHP"/> that the wall gets when this lord takes over from a fallen one.</summary>
    public int relifeHP;

    /// <summary><see cref="Words"/> ids that this lord brings.</summary>
    public List<int> words = [];
}

public sealed class TempGeneral
{
    /// <summary><see cref="General"/> id.</summary>
    public int id;

    public int star;
    public int level;

    /// <summary>Asset name of the figure; empty for the general's usual one.</summary>
    public string skin = "";
}

/// <summary>A holy weapon.</summary>
public sealed class TempHoly
{
    public int holyID;

    /// <summary>The <see cref="Skill"/> that it fires.</summary>
    public int skillID;

    /// <summary>Asset names of its icon and the icon's background in the battle view.</summary>
    public string icon = "", bg = "";
}
