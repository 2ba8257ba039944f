using System.Globalization;
using System.IO.Hashing;
using System.Text;

namespace Slingstorm.Engine;

/// <summary>
/// Text lines that end in a check of their own: a tab and the CRC-32 of the text before it
/// (eight lower-case hex digits), so a changed byte is found in the line it changed. The
/// store's file and the kept runs are written in such lines.
/// </summary>
public static class CheckedLines
{
    public const int CheckDigits = 8;

    public static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <summary>The check of one line's text.</summary>
    public static string Check(string line) =>
        Crc32.HashToUInt32(StrictUtf8.GetBytes(line)).ToString("x8", CultureInfo.InvariantCulture);

    /// <summary>Appends the line, its check and a line feed.</summary>
    public static void Append(StringBuilder text, string line) =>
        text.Append(line).Append('\t').Append(Check(line)).Append('\n');

    /// <summary>The text of a checked line without its check, or null when it has none or it does not match.</summary>
    public static string? Body(string line)
    {
        var tab = line.LastIndexOf('\t');
        if (tab < 0 || line.Length - tab - 1 != CheckDigits) return null;
        var body = line[..tab];
        return Check(body) == line[(tab + 1)..] ? body : null;
    }
}
