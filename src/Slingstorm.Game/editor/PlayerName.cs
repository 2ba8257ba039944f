using Slingstorm.Engine;

namespace Slingstorm.Game;

/// <summary>
/// The player's name, which new levels carry as their author, kept in the game's store. The
/// store holds numbers only, so the name is kept a character a key: <see cref="LengthKey"/> holds
/// its length and "PlayerName_0" onward its characters. A stored name that does not read back
/// whole (a key missing, a character no name field takes) is logged and read as <see cref="Default"/>.
/// </summary>
public static class PlayerName
{
    public const string Default = "Player";

    public const string Prefix = "PlayerName_";
    public const string LengthKey = Prefix + "Length";

    public static string CharKey(int index) => Prefix + index.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public static string Read(KeyValueStore store, Log log)
    {
        if (!store.HasKey(LengthKey)) return Default;
        var length = store.GetInt(LengthKey, 0);
        if (length is < 1 or > TextEntry.MaxLength) return Damaged(log, $"its length {length} is not 1 to {TextEntry.MaxLength}");
        var name = new char[length];
        for (var i = 0; i < length; i++)
        {
            var code = store.HasKey(CharKey(i)) ? store.GetInt(CharKey(i), -1) : -1;
            if (code is < 0 or > char.MaxValue || !TextEntry.IsTypeable((char)code)) return Damaged(log, $"character {i + 1} is missing or not one a name takes");
            name[i] = (char)code;
        }
        return TextEntry.Finished(new string(name)) ?? Damaged(log, "it is blank");
    }

    /// <summary>Keeps a name a field finished (<see cref="TextEntry.Finished"/>) and writes the store through; false when the store could not be saved.</summary>
    public static bool Write(KeyValueStore store, string name)
    {
        if (TextEntry.Finished(name) != name || name.Length > TextEntry.MaxLength || !name.All(TextEntry.IsTypeable))
            throw new ArgumentException($"'{Excerpt.Of(name)}' is not a name a field finishes with.", nameof(name));
        var old = store.GetInt(LengthKey, 0);
        for (var i = name.Length; i < Math.Min(old, TextEntry.MaxLength); i++) store.DeleteKey(CharKey(i));
        for (var i = 0; i < name.Length; i++) store.SetInt(CharKey(i), name[i]);
        store.SetInt(LengthKey, name.Length);
        return store.Save();
    }

    private static string Damaged(Log log, string problem)
    {
        log.Warning($"store: the player's name is not read ({problem}); new levels are made by \"{Default}\" until a name is typed");
        return Default;
    }
}
