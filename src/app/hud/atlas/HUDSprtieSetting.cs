namespace Wallkeepers.App;

/// <summary>The sprite ids that one type of number is written with; 0 where the atlas has no such sprite.</summary>
public sealed class HUDSprtieSetting
{
    /// <summary>The digits 0 to 9.</summary>
    public int[] m_NumberID { get; } = new int[10];

    /// <summary>The mark in front of the number.</summary>
    public int m_nHeadID { get; private set; }

    public int m_nPoint { get; private set; }

    /// <summary>The sign for ten thousand.</summary>
    public int m_nWan { get; private set; }

    /// <summary>The sign for a hundred million.</summary>
    public int m_nYi { get; private set; }

    public HUDSprtieSetting InitNumber(string head, string prefix, string wan, string yi, string point)
    {
        var atlas = HUDAtlasMamager.Instance;
        m_nHeadID = atlas.SpriteNameToID(head);
        m_nWan = atlas.SpriteNameToID(wan);
        m_nYi = atlas.SpriteNameToID(yi);
        m_nPoint = atlas.SpriteNameToID(point);
        for (int digit = 0; digit < m_NumberID.Length; digit++)
            m_NumberID[digit] = atlas.SpriteNameToID(prefix + digit);
        return this;
    }
}
