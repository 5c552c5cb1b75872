namespace Mirvane;

/// <summary>The member names go to the portal's pages as they are.</summary>
public enum Language
{
    none,
    en,

    /// <summary>Traditional Chinese.</summary>
    zh,

    /// <summary>Simplified Chinese.</summary>
    cn,
    ja,
    ko,
    vi,
    th,
    de,
    fr,
    es,

    /// <summary>Filipino.</summary>
    phi,
    ms,

    /// <summary>Indonesian.</summary>
    @in,
    ru,
}
