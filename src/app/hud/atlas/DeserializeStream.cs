using System.Text;

namespace Wallkeepers.App.HUD;

/// <summary>Reads the heads and values of a "key: value, value" text, byte by byte. No content makes it fail.</summary>
public sealed class DeserializeStream(byte[] text, int length)
{
    private const byte Tab = (byte)'\t';
    private const byte Space = (byte)' ';
    private const byte LineFeed = (byte)'\n';
    private const byte CarriageReturn = (byte)'\r';

    private readonly byte[] m_pData = text[..length];
    private readonly int m_nSize = length;
    private int m_nPos;

    /// <summary>Collects the current value.</summary>
    private byte[] m_pTempString = new byte[32];
    private int m_nStringLen;

    /// <summary>
    /// Moves past the next ':'. Keys are never compared, so blank lines and comments before one vanish with it.
    /// </summary>
    public void SkipHead()
    {
        int colon = Array.IndexOf(m_pData, (byte)':', m_nPos);
        m_nPos = colon < 0 ? m_nSize : colon + 1;
    }

    /// <summary>The text up to the next separator or line end, without surrounding spaces.</summary>
    public string ReadValue()
    {
        m_nStringLen = 0;
        bool goesOn = true;
        while (goesOn && m_nPos < m_nSize)
            goesOn = TakeNext();
        return Encoding.UTF8.GetString(m_pTempString.AsSpan(0, m_nStringLen).TrimEnd(Space));
    }

    /// <returns>Whether the value goes on.</returns>
    private bool TakeNext()
    {
        byte next = m_pData[m_nPos++];
        if (next == Tab || (next == Space && m_nStringLen == 0))
            return true;
        if (next == '\\')
            return m_nPos < m_nSize && Collect(m_pData[m_nPos++]);
        if (next == '/' && SkipIfNext((byte)'/'))
        {
            SkipRestOfLine();
            return m_nPos < m_nSize && Take(m_pData[m_nPos++]);
        }

        return Take(next);
    }

    private bool Take(byte next) => next switch
    {
        _ when EndsLine(next) => false,
        (byte)',' or (byte)';' => m_nStringLen == 0,
        _ => Collect(next),
    };

    private bool Collect(byte next)
    {
        if (m_nStringLen == m_pTempString.Length)
            Array.Resize(ref m_pTempString, m_nStringLen + m_nStringLen / 2);
        m_pTempString[m_nStringLen++] = next;
        return true;
    }

    private void SkipRestOfLine()
    {
        bool ended = false;
        while (!ended && m_nPos < m_nSize)
            ended = EndsLine(m_pData[m_nPos++]);
    }

    /// <summary>Whether the byte just taken ends a line; the LF of a CR LF pair is taken with it.</summary>
    private bool EndsLine(byte taken)
    {
        if (taken == CarriageReturn)
            SkipIfNext(LineFeed);
        return taken is CarriageReturn or LineFeed;
    }

    private bool SkipIfNext(byte expected)
    {
        bool found = m_nPos < m_nSize && m_pData[m_nPos] == expected;
        if (found)
            m_nPos++;
        return found;
    }
}
