/*
 * Holds the look and music of the episodes and the menu background of the seasons as two immutable
 * tables, each read through a lookup by number. A theme row stores choices (shapes, kinds, tints),
 * and its properties turn them into sprite ids through ThemeArtIds and into a music name through
 * ThemeSoundNames. Callers start at For or Season, which throw on an unknown number rather than
 * return null. Episode numbers and names repeat those of EpisodeTable and nothing here compares
 * the two, so a new episode needs a row in both.
 */
using Slingstorm.Engine;
using static Slingstorm.Game.ThemeArtIds;

namespace Slingstorm.Game;

/// <summary>
/// The look and sound of one episode: its sky from top to horizon, the shapes and tints of its
/// two hill rows, its ground, what hangs in its sky, its clouds' tint (clear for none), and
/// whether stars show. Its music loop is <see cref="ThemeSoundNames.EpisodeMusic"/>.
/// </summary>
public sealed record EpisodeTheme(
    int Episode, string Name,
    Color SkyTop, Color SkyMiddle, Color SkyHorizon,
    HillShape FarShape, Color FarTint, HillShape NearShape, Color NearTint,
    GroundKind Ground, SkyBody Body, Color BodyTint, Color CloudTint, bool Stars)
{
    /// <summary>
    /// This and the sprite properties are worked out on each read, so a copy made with a changed
    /// episode, shape or kind gives matching names and ids.
    /// </summary>
    public string Music => ThemeSoundNames.EpisodeMusic(Episode);
    public int SkySprite => Sky(Episode);
    public int FarSprite => HillsFar(FarShape);
    public int NearSprite => HillsNear(NearShape);
    /// <summary>
    /// The qualifier tells the id lookup from this record's own property of the same name; Body and
    /// Stars need the same care.
    /// </summary>
    public int GroundSprite => ThemeArtIds.Ground(Ground);
    public int BodySprite => ThemeArtIds.Body(Body);
    /// <summary>
    /// No separate flag exists: the tint's alpha alone decides, so a row turns its clouds off by
    /// passing None.
    /// </summary>
    public bool Clouds => CloudTint.A > 0f;

    /// <summary>Every sprite id the theme shows.</summary>
    public IEnumerable<int> Sprites
    {
        // Runs afresh on each enumeration. The first five ids come for every theme, clouds and
        // stars only on demand: episode 7 has neither and yields five, episode 11 has stars but no
        // clouds and yields six. Themes that share a shape or ground repeat ids between them, so a
        // union over themes needs Distinct.
        get
        {
            yield return SkySprite;
            yield return FarSprite;
            yield return NearSprite;
            yield return GroundSprite;
            yield return BodySprite;
            if (Clouds) yield return Cloud;
            if (Stars) yield return ThemeArtIds.Stars;
        }
    }
}

/// <summary>What a season's menu background shows: its falling objects and whether bats fly to a moon.</summary>
public sealed record SeasonTheme(int Season, FallLook Fall, int FirstFallingSprite, int FallingSpriteCount, bool Bats, Color Backdrop);

/// <summary>The fourteen episode themes and the three season themes.</summary>
public static class EpisodeThemes
{
    /// <summary>
    /// Each cast keeps the low eight bits after the shift: 0x4a9ce0 gives 0x4a, 0x9c and 0xe0, that
    /// is 74, 156 and 224. Anything above the low 24 bits is dropped, so an alpha cannot be passed
    /// this way.
    /// </summary>
    private static Color Hex(uint rgb) => Color.FromBytes((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb);
    /// <summary>
    /// Must stay above All: static initialisers run in textual order, and rows built earlier would
    /// read this field before it is set.
    /// </summary>
    private static readonly Color None = Color.Clear;

    /// <summary>
    /// Arguments go by position, and neighbouring colours share a type, so swapped tints still
    /// compile. A row's place is not its number: 17 is skipped and 18 stands at index 13, hence the
    /// search in For.
    /// </summary>
    public static readonly IReadOnlyList<EpisodeTheme> All =
    [
        // Season 1: days out.
        new(4, "Velmira", Hex(0x4a9ce0), Hex(0x8cccf4), Hex(0xd8f0fa), HillShape.Rolling, Hex(0xa8d8a4), HillShape.Rolling, Hex(0x74bc50),
            GroundKind.Grass, SkyBody.Sun, Color.White, Color.White, false),
        new(5, "Orlask", Hex(0xe8a050), Hex(0xf4cc88), Hex(0xfcecc4), HillShape.Rolling, Hex(0xe0b070), HillShape.Pines, Hex(0xc06a2c),
            GroundKind.Grass, SkyBody.Sun, Hex(0xffd890), Hex(0xfff0dc), false),
        new(6, "Trevani", Hex(0x5a3c8c), Hex(0xd0628a), Hex(0xf8b070), HillShape.Crags, Hex(0x9a6aa8), HillShape.Rolling, Hex(0x6a4a7c),
            GroundKind.Grass, SkyBody.LowSun, Hex(0xff8040), Hex(0xf4a0b0), false),
        new(7, "Bramwen", Hex(0x6cb0e0), Hex(0xc8e0e8), Hex(0xfcf0d0), HillShape.Dunes, Hex(0xf0d49c), HillShape.Dunes, Hex(0xdcb070),
            GroundKind.Sand, SkyBody.Sun, Hex(0xfffcf0), None, false),
        new(8, "Quorvel", Hex(0x2c70b8), Hex(0x78acd8), Hex(0xcce4f0), HillShape.Peaks, Hex(0xb4c4d8), HillShape.Peaks, Hex(0x7c8ca4),
            GroundKind.Rock, SkyBody.Sun, Color.White, Color.White, false),
        new(9, "Pelmoth", Hex(0x56705c), Hex(0x8ca884), Hex(0xc8d4a8), HillShape.Pines, Hex(0x6c8c64), HillShape.Rolling, Hex(0x4c6a3c),
            GroundKind.Mud, SkyBody.Sun, Hex(0xe8f0b0), Hex(0xc8d0c0), false),
        // Season 2: the cold lands.
        new(10, "Nadrune", Hex(0x6a9cd0), Hex(0xb0d0ec), Hex(0xeef6fc), HillShape.Rolling, Hex(0xd8e8f4), HillShape.Rolling, Hex(0xf4f8fc),
            GroundKind.Snow, SkyBody.Sun, Hex(0xfff8e8), Color.White, false),
        new(11, "Luskaro", Hex(0x081830), Hex(0x10344c), Hex(0x1c5060), HillShape.Peaks, Hex(0x2c4c64), HillShape.Rolling, Hex(0x9cb4c8),
            GroundKind.Snow, SkyBody.Aurora, Hex(0x60f0b0), None, true),
        new(12, "Ferovane", Hex(0x8070b8), Hex(0xe8a0c0), Hex(0xfce0d8), HillShape.Peaks, Hex(0xd8c8e8), HillShape.Crags, Hex(0xa8b8dc),
            GroundKind.Snow, SkyBody.LowSun, Hex(0xffb080), Hex(0xffd8e0), false),
        new(13, "Yestrel", Hex(0x7c8c9c), Hex(0xacb8c4), Hex(0xdce0e4), HillShape.Pines, Hex(0x7c9488), HillShape.Pines, Hex(0x3c5c48),
            GroundKind.Snow, SkyBody.Sun, Hex(0xf0f0f0), Hex(0xe0e4e8), false),
        new(14, "DumeRow", Hex(0x200c10), Hex(0x6c1c14), Hex(0xd8501c), HillShape.Crags, Hex(0x4c2c2c), HillShape.Peaks, Hex(0x2c1c1c),
            GroundKind.Rock, SkyBody.LowSun, Hex(0xff4020), Hex(0x604848), false),
        new(15, "Caspolin", Hex(0x28a0d8), Hex(0x80d4ec), Hex(0xe0f8f8), HillShape.Dunes, Hex(0x70c8c8), HillShape.Dunes, Hex(0x2c9cb0),
            GroundKind.Sand, SkyBody.Sun, Color.White, Color.White, false),
        new(16, "Kelvaris", Hex(0x384450), Hex(0x5c6c78), Hex(0x9ca8b0), HillShape.Crags, Hex(0x6c7884), HillShape.Rolling, Hex(0x4c5c5c),
            GroundKind.Rock, SkyBody.Sun, Hex(0xc0c8d0), Hex(0x8c949c), false),
        // Season 3: the night.
        new(18, "Ombrisk", Hex(0x0c0c2c), Hex(0x2c2458), Hex(0x5c4880), HillShape.Pines, Hex(0x38305c), HillShape.Crags, Hex(0x1c1830),
            GroundKind.Mud, SkyBody.Moon, Hex(0xfff4c8), None, true),
    ];

    /// <summary>
    /// Each backdrop repeats the middle sky colour of its season's first episode (4, 10 and 18) as
    /// its own literal, so changing one leaves the other as it was.
    /// </summary>
    public static readonly IReadOnlyList<SeasonTheme> Seasons =
    [
        new(1, FallLook.Leaves, FirstLeaf, LeafCount, false, Hex(0x8cccf4)),
        new(2, FallLook.Snow, FirstSnowflake, SnowflakeCount, false, Hex(0xb0d0ec)),
        new(3, FallLook.Embers, FirstEmber, EmberCount, true, Hex(0x2c2458)),
    ];

    /// <summary>The theme of an episode number; an episode the game does not have is an error naming it.</summary>
    public static EpisodeTheme For(int episode) =>
        All.FirstOrDefault(t => t.Episode == episode)
        ?? throw new ArgumentOutOfRangeException(nameof(episode), episode, $"Episode {episode} has no theme (episodes: {string.Join(", ", All.Select(t => t.Episode))}).");

    /// <summary>
    /// Matches the stored number, not the list index, so 0 throws and 1 gives the first row.
    /// </summary>
    public static SeasonTheme Season(int season) =>
        Seasons.FirstOrDefault(t => t.Season == season) ?? throw new ArgumentOutOfRangeException(nameof(season), season, "Seasons are numbered 1 to 3.");
}
