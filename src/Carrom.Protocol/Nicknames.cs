using System.Globalization;
using System.Text;

namespace Carrom.Protocol;

/// <summary>
/// The one rule for a player's name, held by the service and the game alike: composed (NFC), without
/// control, format (bidirectional overrides, zero-width joiners and spaces), separator-line or
/// unpaired surrogate characters, trimmed, with at most <see cref="MaxCombiningMarks"/> marks on any
/// one letter, at most <see cref="RoomLimits.MaxNicknameLength"/> UTF-16 characters, and at least one
/// character that shows.
/// </summary>
public static class Nicknames
{
    /// <summary>Marks one letter may carry (enough for every living script's stacked accents).</summary>
    public const int MaxCombiningMarks = 2;

    /// <summary>The cleaned name, cut to the longest nickname; null when nothing visible is left.</summary>
    public static string? Clean(string? name)
    {
        if (string.IsNullOrEmpty(name))
        {
            return null;
        }
        StringBuilder kept = new(name.Length);
        int marks = 0;
        foreach (Rune rune in Compose(name).EnumerateRunes())
        {
            UnicodeCategory category = Rune.GetUnicodeCategory(rune);
            if (IsHidden(category))
            {
                continue;
            }
            bool mark = category is UnicodeCategory.NonSpacingMark or UnicodeCategory.SpacingCombiningMark or UnicodeCategory.EnclosingMark;
            marks = mark ? marks + 1 : 0;
            // A mark on nothing, or one past the bound, stacks on no letter worth showing.
            if (mark && (marks > MaxCombiningMarks || kept.Length == 0))
            {
                continue;
            }
            if (kept.Length + rune.Utf16SequenceLength > RoomLimits.MaxNicknameLength)
            {
                break;
            }
            kept.Append(rune.ToString());
        }
        string cleaned = kept.ToString().TrimEnd();
        return cleaned.EnumerateRunes().Any(r => !Rune.IsWhiteSpace(r)) ? cleaned : null;
    }

    /// <summary>NFC. An unpaired surrogate (read as U+FFFD) would stop the normalisation, so it goes first.</summary>
    private static string Compose(string name)
    {
        StringBuilder paired = new(name.Length);
        foreach (Rune rune in name.EnumerateRunes())
        {
            if (rune != Rune.ReplacementChar)
            {
                paired.Append(rune.ToString());
            }
        }
        return paired.ToString().Trim().Normalize(NormalizationForm.FormC);
    }

    private static bool IsHidden(UnicodeCategory category) =>
        category is UnicodeCategory.Control or UnicodeCategory.Format or UnicodeCategory.LineSeparator
            or UnicodeCategory.ParagraphSeparator or UnicodeCategory.Surrogate or UnicodeCategory.PrivateUse
            or UnicodeCategory.OtherNotAssigned;
}
