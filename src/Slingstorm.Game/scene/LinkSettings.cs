using System.Text.Json;
using Slingstorm.Engine;

namespace Slingstorm.Game;

/// <summary>
/// The web addresses of the seven link buttons, one settings table in the game's content
/// (content/menus/links.json), keyed by the button's name. Every button must have an entry and
/// every entry must be an absolute http or https address; anything else is refused on load,
/// naming the file and the entry.
/// </summary>
public sealed class LinkSettings
{
    public const string FileName = "links.json";

    /// <summary>The link buttons, in the order of <see cref="MenuArtIds.LinkIds"/>.</summary>
    public static readonly string[] ButtonNames =
        [nameof(FacebookLink), nameof(TwitterLink), nameof(MovieLink), nameof(SignUp_), nameof(Quelloth_), nameof(Get_Ruskwing_), nameof(Get_RuskwingMarch)];

    private readonly IReadOnlyDictionary<string, string> _addresses;

    private LinkSettings(IReadOnlyDictionary<string, string> addresses) => _addresses = addresses;

    public string AddressOf(string buttonName) => _addresses[buttonName];

    /// <summary>The table built into the game.</summary>
    public static LinkSettings Load()
    {
        using var stream = typeof(LinkSettings).Assembly.GetManifestResourceStream("Slingstorm.Game.content.menus." + FileName)
            ?? throw new InvalidDataException($"The link settings {FileName} are not built into the game.");
        using var reader = new StreamReader(stream);
        return Parse(reader.ReadToEnd(), FileName);
    }

    public static LinkSettings Parse(string json, string fileName)
    {
        Dictionary<string, string>? table;
        try
        {
            table = ContentJson.Read(json, ContentJson.Tables.DictionaryStringString);
        }
        catch (JsonException e)
        {
            throw new InvalidDataException($"{fileName}: not a table of link addresses ({e.Message})");
        }
        if (table is null) throw new InvalidDataException($"{fileName}: not a table of link addresses");
        foreach (var name in table.Keys)
            if (!ButtonNames.Contains(name)) throw new InvalidDataException($"{fileName}: '{name}' is not a link button");
        foreach (var name in ButtonNames)
        {
            if (!table.TryGetValue(name, out var address)) throw new InvalidDataException($"{fileName}: no address for {name}");
            if (!Platform.TryParseWebAddress(address, out _))
                throw new InvalidDataException($"{fileName}: the address of {name} is not an absolute http or https address");
        }
        return new LinkSettings(table);
    }
}
