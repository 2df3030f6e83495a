namespace Orix.SVG;

/// <summary>
/// Where a line may break besides at spaces, after the Unicode line-breaking rules for the scripts the game
/// ships: Chinese and Japanese text breaks between ideographs, never before closing punctuation nor after
/// opening punctuation, and never across a word joiner (U+2060), which the phrase files put inside words that
/// must stay whole. Korean keeps its words whole and breaks at its spaces.
/// </summary>
public static class LineBreaking
{
    public const char WORD_JOINER = '\u2060';
    public const char ZERO_WIDTH_SPACE = '\u200B';

    private const string NO_LINE_START =
        "!%),.:;?]}¢°·’”›»" +
        "、。，．：；？！）］｝〉》」』】〕〗〙〛〞〟・ー々〻‥…ヽヾゝゞ゛゜" +
        "ぁぃぅぇぉっゃゅょゎゕゖァィゥェォッャュョヮヵヶ" +
        "｡｣､･～〜";

    private const string NO_LINE_END = "([{‘“«‹¿¡（［｛〈《「『【〔〖〘〚〝｟｢";

    /// <summary>Characters that take no room and are never drawn (joiners and break marks).</summary>
    public static bool IsZeroWidth(char c) => c is WORD_JOINER or ZERO_WIDTH_SPACE or '\uFEFF' or '\u200C' or '\u200D';

    /// <summary>Closing punctuation and small kana: never the first character of a line.</summary>
    public static bool IsNoLineStart(char c) => NO_LINE_START.IndexOf(c) >= 0;

    /// <summary>Opening punctuation: never the last character of a line.</summary>
    public static bool IsNoLineEnd(char c) => NO_LINE_END.IndexOf(c) >= 0;

    /// <summary>Ideographs, kana and the CJK punctuation and full-width forms, each of which is a word for breaking.</summary>
    public static bool IsIdeographic(char c) =>
        c is >= '\u3000' and <= '\u30FF'      // CJK punctuation, hiragana, katakana
        or >= '\u3400' and <= '\u4DBF'        // extension A
        or >= '\u4E00' and <= '\u9FFF'        // unified ideographs
        or >= '\uF900' and <= '\uFAFF'        // compatibility ideographs
        or >= '\uFF00' and <= '\uFFEF';       // full-width forms

    /// <summary>Whether a line may break between <paramref name="before"/> and <paramref name="after"/> (no space between them).</summary>
    public static bool CanBreakBetween(char before, char after)
    {
        if (before == WORD_JOINER || after == WORD_JOINER) return false;
        if (IsNoLineStart(after) || IsNoLineEnd(before)) return false;
        return IsIdeographic(before) || IsIdeographic(after);
    }
}
