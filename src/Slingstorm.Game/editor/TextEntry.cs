namespace Slingstorm.Game;

/// <summary>
/// What a name field takes from the keyboard: printable characters the game's font shows (the
/// printable ASCII and Latin-1 letters and signs), up to <see cref="MaxLength"/>; control,
/// formatting and other characters are dropped, so a name never holds a line break or an
/// invisible character that would change how it reads.
/// </summary>
public static class TextEntry
{
    /// <summary>Most characters a typed name holds (a level file takes up to <see cref="PlayerLevel.MaxTextLength"/>).</summary>
    public const int MaxLength = 32;

    public static bool IsTypeable(char c) => c is >= ' ' and <= '~' or >= '\u00A1' and <= '\u00FF' && c != '\u00AD';

    /// <summary>The draft after a frame's typing: each Backspace takes the last character off, then the characters typed are added as far as they fit.</summary>
    public static string Edit(string draft, string typed, int backspaces)
    {
        var kept = draft.Length - Math.Min(Math.Max(0, backspaces), draft.Length);
        var text = new System.Text.StringBuilder(draft, 0, kept, MaxLength);
        foreach (var c in typed)
        {
            if (text.Length >= MaxLength) break;
            if (IsTypeable(c)) text.Append(c);
        }
        return text.ToString();
    }

    /// <summary>A name as kept: spaces at either end trimmed; null when nothing is left of it.</summary>
    public static string? Finished(string draft)
    {
        var name = draft.Trim();
        return name.Length == 0 ? null : name;
    }
}
