/*
 * Turns an int into display text: a plain or comma-grouped number, or a duration in seconds
 * written as days, hours, minutes and seconds. The enum value picks the layout, and FormatNumber
 * switches on it after splitting the value once into the units the layouts share. Layouts that
 * leave out leading zero units go through DaysToSeconds or HoursToSeconds, or test the same limits
 * inline. No state is kept between calls.
 */
using System.Globalization;

namespace Orix.SVG;

/// <summary>
/// In the duration layouts, a doubled letter means a field padded to two digits and a single letter
/// an unpadded one. Names starting with d split off days; those starting with h or HH let the hours
/// run past 23. A new value needs its own case in FormatNumber, or it yields an empty string.
/// </summary>
public enum SVGTextNumberFormat
{
    SVGTextNumberFormat_General = 0,
    SVGTextNumberFormat_Separated = 1,
    SVGTextNumberFormat_HH_MM = 2,
    SVGTextNumberFormat_HH_MM_SS = 3,
    SVGTextNumberFormat_dDD_hHH_mMM_sSS = 4,
    SVGTextNumberFormat_dDD_hHH_mMM = 5,
    SVGTextNumberFormat_dDDhHHmMMsSS = 6,
    SVGTextNumberFormat_dDDhHHmMM = 7,
    SVGTextNumberFormat_dD_hH_mM_sS = 8,
    SVGTextNumberFormat_dD_hH_mM = 9,
    SVGTextNumberFormat_dDhHmMsS = 10,
    SVGTextNumberFormat_dDhHmM = 11,
    SVGTextNumberFormat_hHH_mMM_sSS = 12,
    SVGTextNumberFormat_hHH_mMM = 13,
    SVGTextNumberFormat_hHHmMMsSS = 14,
    SVGTextNumberFormat_hHHmMM = 15,
    SVGTextNumberFormat_hH_mM_sS = 16,
    SVGTextNumberFormat_hH_mM = 17,
    SVGTextNumberFormat_hHmMsS = 18,
    SVGTextNumberFormat_hHmM = 19,
    SVGTextNumberFormat_dDD_hHH_mMM_sSS_Longest = 20,
    SVGTextNumberFormat_dD_hH_mM_sS_Longest = 21,
    SVGTextNumberFormat_dD_hH_mM_sS_Longest2 = 22,
    /// <summary>
    /// Equals the number of layouts above, 0 to 22, so it must grow when one is added. It has no
    /// case in FormatNumber.
    /// </summary>
    SVGTextNumberFormat_Total = 23,
}

/// <summary>Counts and durations (in seconds) as the text entity shows them.</summary>
public static class SVGTextNumbers
{
    private static string F(string format, params object[] args) => string.Format(CultureInfo.InvariantCulture, format, args);

    public static string FormatNumber(int value, SVGTextNumberFormat format)
    {
        // D, Hr and Mr come from splitting off days first, while Ht below is taken from the whole
        // value: 93784 gives D=1, Hr=2, Mr=3, S=4, but Ht=26. S serves both splits because a day
        // and an hour are whole multiples of 60 seconds.
        int D = value / 86400, r = value % 86400, Hr = r / 3600, Mr = r % 3600 / 60, S = value % 60;
        int Ht = value / 3600, Mt = value % 3600 / 60;
        switch (format)
        {
            case SVGTextNumberFormat.SVGTextNumberFormat_General: return value.ToString(CultureInfo.InvariantCulture);
            case SVGTextNumberFormat.SVGTextNumberFormat_Separated: return Separated(value);
            case SVGTextNumberFormat.SVGTextNumberFormat_HH_MM: return F("{0:00}:{1:00}", Ht, Mt);
            case SVGTextNumberFormat.SVGTextNumberFormat_HH_MM_SS: return F("{0:00}:{1:00}:{2:00}", Ht, Mt, S);
            case SVGTextNumberFormat.SVGTextNumberFormat_dDD_hHH_mMM_sSS: return F("{0:00}d {1:00}h {2:00}m {3:00}s", D, Hr, Mr, S);
            case SVGTextNumberFormat.SVGTextNumberFormat_dDD_hHH_mMM: return F("{0:00}d {1:00}h {2:00}m", D, Hr, Mr);
            case SVGTextNumberFormat.SVGTextNumberFormat_dDDhHHmMMsSS: return F("{0:00}d{1:00}h{2:00}m{3:00}s", D, Hr, Mr, S);
            case SVGTextNumberFormat.SVGTextNumberFormat_dDDhHHmMM: return F("{0:00}d{1:00}h{2:00}m", D, Hr, Mr);
            case SVGTextNumberFormat.SVGTextNumberFormat_dD_hH_mM_sS:
                return DaysToSeconds(value, r, D, Hr, Mr, S, "{0}d {1}h {2}m {3}s", "{0}h {1}m {2}s", "{0}s", "{0}m {1}s");
            case SVGTextNumberFormat.SVGTextNumberFormat_dD_hH_mM:
                // 86399 is the last second before a full day, so D is at least 1 here. Seconds are
                // dropped without rounding: 59 gives "0m".
                if (value > 86399) return F("{0}d {1}h {2}m", D, Hr, Mr);
                return r > 3599 ? F("{0}h {1}m", Hr, Mr) : F("{0}m", Mr);
            case SVGTextNumberFormat.SVGTextNumberFormat_dDhHmMsS:
                return DaysToSeconds(value, r, D, Hr, Mr, S, "{0}d{1}h{2}m{3}s", "{0}h{1}m{2}s", "{0}s", "{0}m{1}s");
            case SVGTextNumberFormat.SVGTextNumberFormat_dDhHmM:
                if (value > 86399) return F("{0}d{1}h{2}m", D, Hr, Mr);
                return r < 3600 ? F("{0}m", Mr) : F("{0}h{1}m", Hr, Mr);
            case SVGTextNumberFormat.SVGTextNumberFormat_hHH_mMM_sSS: return F("{0:00}h {1:00}m {2:00}s", Ht, Mt, S);
            case SVGTextNumberFormat.SVGTextNumberFormat_hHH_mMM: return F("{0:00}h {1:00}m", Ht, Mt);
            case SVGTextNumberFormat.SVGTextNumberFormat_hHHmMMsSS: return F("{0:00}h{1:00}m{2:00}s", Ht, Mt, S);
            case SVGTextNumberFormat.SVGTextNumberFormat_hHHmMM: return F("{0:00}h{1:00}m", Ht, Mt);
            case SVGTextNumberFormat.SVGTextNumberFormat_hH_mM_sS:
                return HoursToSeconds(value, Ht, Mt, S, "{0}h {1}m {2}s", "{0}s", "{0}m {1}s");
            case SVGTextNumberFormat.SVGTextNumberFormat_hH_mM:
                return value > 3599 ? F("{0}h {1}m", Ht, Mt) : F("{0}m", Mt);
            case SVGTextNumberFormat.SVGTextNumberFormat_hHmMsS:
                return HoursToSeconds(value, Ht, Mt, S, "{0}h{1}m{2}s", "{0}s", "{0}m{1}s");
            case SVGTextNumberFormat.SVGTextNumberFormat_hHmM:
                return value > 3599 ? F("{0}h{1}m", Ht, Mt) : F("{0}m", Mt);
            case SVGTextNumberFormat.SVGTextNumberFormat_dDD_hHH_mMM_sSS_Longest:
                // Shows just the largest unit that is not zero, cut off rather than rounded: 93784
                // gives "01d" and 7199 gives "01h".
                if (value > 86399) return F("{0:00}d", D);
                if (r > 3599) return F("{0:00}h", Hr);
                return r % 3600 < 60 ? F("{0:00}s", S) : F("{0:00}m", Mr);
            case SVGTextNumberFormat.SVGTextNumberFormat_dD_hH_mM_sS_Longest:
            {
                // Rounds to whole days first, then the remainder to whole hours, so 43201 gives
                // "1d". MathF.Round takes exact halves to the even number, so 43200 gives d=0 and
                // then "12h".
                int d = (int)MathF.Round(value / 86400f);
                int h = (int)MathF.Round((value - d * 86400) / 3600f);
                if (d >= 1) return F("{0}d", d);
                if (h >= 1) return F("{0}h", h);
                // For values from 0 up, d and h are both 0 by now, so rest equals value and is at
                // most 1800. Minutes are cut off: 1799 gives "29m", while 1801 has already
                // returned "1h".
                int rest = value - d * 86400 - h * 3600;
                return rest > 59 ? F("{0}m", rest / 60) : F("{0}s", S);
            }
            case SVGTextNumberFormat.SVGTextNumberFormat_dD_hH_mM_sS_Longest2:
                // Shows the two largest units: 93784 gives "1d 2h", 7384 gives "2h 3m".
                if (value > 86399) return F("{0}d {1}h", D, Hr);
                if (r > 3599) return F("{0}h {1}m", Hr, Mr);
                return r % 3600 < 60 ? F("{0}s", S) : F("{0}m {1}s", Mr, S);
            default:
                return string.Empty;
        }
    }

    /// <summary>
    /// Picks the template by the largest unit that is not zero; units after it stay even when zero,
    /// so 3600 with the spaced templates gives "1h 0m 0s" and 0 gives "0s". Placeholders count from
    /// that unit, and the seconds template comes before the minutes one.
    /// </summary>
    private static string DaysToSeconds(int value, int r, int D, int Hr, int Mr, int S, string days, string hours, string seconds, string minutes)
    {
        if (value > 86399) return F(days, D, Hr, Mr, S);
        if (r > 3599) return F(hours, Hr, Mr, S);
        return r % 3600 < 60 ? F(seconds, S) : F(minutes, Mr, S);
    }

    /// <summary>
    /// Same choice as DaysToSeconds without the day step, so 93784 starts with 26 hours.
    /// </summary>
    private static string HoursToSeconds(int value, int Ht, int Mt, int S, string hours, string seconds, string minutes)
    {
        if (value > 3599) return F(hours, Ht, Mt, S);
        return value % 3600 < 60 ? F(seconds, S) : F(minutes, Mt, S);
    }

    /// <summary>Digits of |value| in groups of three with ",", and "-" in front when negative.</summary>
    private static string Separated(int value)
    {
        // long: |int.MinValue| does not fit an int.
        long magnitude = Math.Abs((long)value);
        string digits = magnitude.ToString(CultureInfo.InvariantCulture);
        var sb = new System.Text.StringBuilder(digits.Length + digits.Length / 3 + 1);
        if (value < 0) sb.Append('-');
        for (int i = 0; i < digits.Length; i++)
        {
            // A comma goes in where the digits still to come form whole groups of three: 1234567
            // gets one with 6 and with 3 left. The i > 0 test keeps 123456 from starting with a
            // comma.
            if (i > 0 && (digits.Length - i) % 3 == 0) sb.Append(',');
            sb.Append(digits[i]);
        }
        return sb.ToString();
    }
}
