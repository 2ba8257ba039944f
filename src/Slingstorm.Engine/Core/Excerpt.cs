using System.Globalization;
using System.Text;

namespace Slingstorm.Engine;

/// <summary>
/// Outside text as a message may quote it: clipped to a short excerpt, with control and
/// format characters written as escapes, so a line of a million digits cannot flood the
/// terminal and an escape sequence cannot drive it.
/// </summary>
public static class Excerpt
{
    public const int DefaultLength = 40;
    private const string Ellipsis = "...";

    public static string Of(string? text, int maxLength = DefaultLength)
    {
        if (text is null) return "";
        var result = new StringBuilder(Math.Min(text.Length, maxLength) + Ellipsis.Length);
        for (var i = 0; i < text.Length; i++)
        {
            var shown = Show(text, i);
            if (result.Length + shown.Length > maxLength)
                return result.Append(Ellipsis).ToString();
            result.Append(shown);
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1])) result.Append(text[++i]);
        }
        return result.ToString();
    }

    private static string Show(string text, int i)
    {
        var c = text[i];
        if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1])) return c.ToString();
        if (char.IsSurrogate(c)) return Escape(c);
        var category = char.GetUnicodeCategory(c);
        return category is UnicodeCategory.Control or UnicodeCategory.Format or UnicodeCategory.LineSeparator or UnicodeCategory.ParagraphSeparator
            ? Escape(c)
            : c.ToString();
    }

    private static string Escape(char c) =>
        c <= 0xFF ? $"\\x{(int)c:X2}" : $"\\u{(int)c:X4}";
}
