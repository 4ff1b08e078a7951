using System.Globalization;

namespace Vantrel.Desktop.Text;

/// <summary>What the text path needs to know of a character: which face writes it, its direction, where lines may break.</summary>
internal static class CharClass
{
    public static bool IsArabic(int c) =>
        (c >= 0x0600 && c <= 0x06FF) || (c >= 0x0750 && c <= 0x077F) || (c >= 0x08A0 && c <= 0x08FF) ||
        (c >= 0xFB50 && c <= 0xFDFF) || (c >= 0xFE70 && c <= 0xFEFF);

    public static bool IsHangul(int c) =>
        (c >= 0x1100 && c <= 0x11FF) || (c >= 0x3130 && c <= 0x318F) || (c >= 0xA960 && c <= 0xA97F) || (c >= 0xAC00 && c <= 0xD7AF);

    public static bool IsKana(int c) => (c >= 0x3040 && c <= 0x30FF) || (c >= 0x31F0 && c <= 0x31FF) || (c >= 0xFF66 && c <= 0xFF9F);

    /// <summary>Han, kana, Hangul and their punctuation and full-width forms: the CJK collection writes them.</summary>
    public static bool IsCjk(int c) =>
        IsHangul(c) || IsKana(c) || (c >= 0x2E80 && c <= 0x2FDF) || (c >= 0x3000 && c <= 0x303F) || (c >= 0x3100 && c <= 0x312F) ||
        (c >= 0x3190 && c <= 0x4DBF) || (c >= 0x4E00 && c <= 0x9FFF) || (c >= 0xF900 && c <= 0xFAFF) ||
        (c >= 0xFE30 && c <= 0xFE4F) || (c >= 0xFF00 && c <= 0xFFEF) || (c >= 0x20000 && c <= 0x3FFFF);

    /// <summary>Han and kana, which break between any two characters; Hangul breaks at spaces like Latin.</summary>
    public static bool BreaksAnywhere(int c) => IsCjk(c) && !IsHangul(c) && c >= 0x2E80;

    /// <summary>Closing punctuation that never starts a line.</summary>
    public static bool NoBreakBefore(int c) => c switch
    {
        '、' or '。' or '，' or '．' or '・' or '：' or '；' or '！' or '？' or '）' or '」' or '』' or '】' or '〉' or '》' or 'ー' or
        'ぁ' or 'ぃ' or 'ぅ' or 'ぇ' or 'ぉ' or 'っ' or 'ゃ' or 'ゅ' or 'ょ' or 'ァ' or 'ィ' or 'ゥ' or 'ェ' or 'ォ' or 'ッ' or 'ャ' or 'ュ' or 'ョ' or
        '!' or '?' or ',' or '.' or ':' or ';' or ')' or ']' or '}' or '%' => true,
        _ => false,
    };

    /// <summary>Opening punctuation that never ends a line.</summary>
    public static bool NoBreakAfter(int c) => c is '（' or '「' or '『' or '【' or '〈' or '《' or '(' or '[' or '{';

    public static bool IsMark(int c) => c < 0x10000 && CharUnicodeInfo.GetUnicodeCategory((char)c) is UnicodeCategory.NonSpacingMark or UnicodeCategory.EnclosingMark or UnicodeCategory.SpacingCombiningMark;

    public static bool IsDigit(int c) => (c >= '0' && c <= '9') || (c >= 0x0660 && c <= 0x0669) || (c >= 0x06F0 && c <= 0x06F9);

    /// <summary>A letter of a right-to-left script (digits and marks excepted).</summary>
    public static bool IsStrongRtl(int c) => IsArabic(c) && !IsDigit(c) && !IsMark(c) && c != 0x060C && c != 0x061F;

    /// <summary>A letter of a left-to-right script; characters beyond the first plane count as such.</summary>
    public static bool IsStrongLtr(int c)
    {
        if (IsArabic(c) || IsDigit(c))
        {
            return false;
        }

        return c >= 0x10000 || char.IsLetter((char)c);
    }
}
