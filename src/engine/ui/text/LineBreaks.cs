namespace Engine.UI;

/// <summary>Where a line may end: after spaces and hyphens, and between ideographs unless that strands punctuation.</summary>
internal static class LineBreaks
{
    private const string NeverFirst = ",.!?:;%)]}’”…‥、。，．！？：；％）］｝〉》」』】〕・ー～々ゝゞぁぃぅぇぉっゃゅょゎァィゥェォッャュョヮヵヶ";
    private const string NeverLast = "([{‘“（［｛〈《「『【〔";

    public static bool IsAllowed(int before, int after)
    {
        if (after == ' ')
            return false;
        if (before == ' ')
            return true;
        if (IsIn(NeverFirst, after) || IsIn(NeverLast, before))
            return false;
        return IsWide(before) || IsWide(after) || (before is '-' or '/' && after is not (>= '0' and <= '9'));
    }

    /// <summary>Ideographs, kana, hangul and full-width forms.</summary>
    public static bool IsWide(int code) =>
        code is (>= 0x2E80 and <= 0xD7AF) or (>= 0xF900 and <= 0xFAFF) or (>= 0xFF00 and <= 0xFFEF)
            or (>= 0x20000 and <= 0x3FFFF);

    private static bool IsIn(string set, int code) => code <= char.MaxValue && set.Contains((char)code);
}
