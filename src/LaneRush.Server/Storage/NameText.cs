using System.Globalization;
using System.Text;

namespace LaneRush.Server.Storage;

/// <summary>
/// Names people show each other. They are stored in NFKC form, so look-alike spellings of one name
/// (full-width letters, ligatures) become one; control and format characters (direction overrides,
/// zero-width joiners, line breaks) are refused; uniqueness compares the case-folded form.
/// </summary>
internal static class NameText
{
    /// <summary>The stored form, or null when the name holds characters a name may not.</summary>
    public static string? Normalise(string text)
    {
        string normal;
        try
        {
            normal = text.Normalize(NormalizationForm.FormKC).Trim();
        }
        catch (ArgumentException)
        {
            return null; // a lone surrogate
        }
        foreach (Rune rune in normal.EnumerateRunes())
        {
            if (Rune.GetUnicodeCategory(rune) is UnicodeCategory.Control or UnicodeCategory.Format or UnicodeCategory.Surrogate
                or UnicodeCategory.PrivateUse or UnicodeCategory.OtherNotAssigned or UnicodeCategory.LineSeparator or UnicodeCategory.ParagraphSeparator)
            {
                return null;
            }
        }
        return normal;
    }

    /// <summary>The form two names are compared in: case-folded, then normalised again.</summary>
    public static string Key(string normalised) =>
        normalised.ToUpperInvariant().ToLowerInvariant().Normalize(NormalizationForm.FormKC);
}
