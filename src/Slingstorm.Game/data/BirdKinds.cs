using static Slingstorm.Game.ModelObjects;

namespace Slingstorm.Game;

public sealed partial class ModelObjects
{
    /// <summary>The bird kinds; each has its row in <see cref="BirdKinds"/>.</summary>
    public enum TypeBirds
    {
        RedBird = 0,
        BigRedBird = 1,
        YellowBird = 2,
        BlueBird = 3,
        GreenBird = 4,
        WhiteBird = 5,
        BlackBird = 6,
        OrangeBird = 7,
        PinkBird = 8,
    }
}

/// <summary>
/// One row per bird kind, in the order of <see cref="TypeBirds"/>: the one place a kind is
/// described. The catalogue, the builders, the ids the painters share and the painters read
/// their facts of a kind here; a kind without a row is an error naming it.
/// </summary>
public static class BirdKinds
{
    private const uint Cream = 0xf6e3c4, BeakOrange = 0xf7a31c;

    public static readonly IReadOnlyList<BirdKind> All = Checked(
    [
        new()
        {
            Kind = TypeBirds.RedBird, ClipKey = "red", Diameter = 0.2f, Mass = 0.8f, PopupLook = 5,
            SpriteIds = [27, 28, 29, 28, 28, 30],
            Pictures = [new(27, BirdLook.Rest), new(28, BirdLook.Blink), new(29, BirdLook.Glance), new(30, BirdLook.Hit)],
            Colours = new(0xe22a2a, Cream, BeakOrange, 0xa8161a, 0xe22a2a),
        },
        new()
        {
            Kind = TypeBirds.BigRedBird, ClipKey = "big_red", Diameter = 0.4f, Mass = 3f, PopupLook = 5,
            SpriteIds = [0, 1, 2, 0, 0, 0],
            Pictures = [new(0, BirdLook.Rest), new(1, BirdLook.Blink), new(2, BirdLook.Glance)],
            Colours = new(0xc81e22, Cream, BeakOrange, 0x9a1216, 0xc81e22),
        },
        new()
        {
            Kind = TypeBirds.YellowBird, ClipKey = "yellow", Diameter = 0.2f, Mass = 0.8f, PopupLook = 7,
            SpriteIds = [38, 39, 40, 41, 42, 43],
            Pictures = [new(38, BirdLook.Rest), new(39, BirdLook.Blink), new(40, BirdLook.Glance), new(41, BirdLook.Rest), new(42, BirdLook.Power), new(43, BirdLook.Hit)],
            Colours = new(0xfbd320, 0xfff2b0, BeakOrange, 0x2a1e17, 0xfbd320),
            PowerClip = "power_speed_up", Power = e => e.AddComponent<DashPower>(),
        },
        new()
        {
            Kind = TypeBirds.BlueBird, ClipKey = "blue", Diameter = 0.14f, Mass = 0.4f, PopupLook = 1,
            SpriteIds = [10, 11, 12, 10, 10, 13],
            Pictures = [new(10, BirdLook.Rest), new(11, BirdLook.Blink), new(12, BirdLook.Glance), new(13, BirdLook.Hit)],
            Colours = new(0x5ab4f0, 0xd6eeff, BeakOrange, 0x2c6cb8, 0x5ab4f0),
            PowerClip = "power_split", Power = e => e.AddComponent<SplitPower>(),
        },
        new()
        {
            Kind = TypeBirds.GreenBird, ClipKey = "green", Diameter = 0.24f, Mass = 0.8f, PopupLook = 2, LaunchSpin = 5f,
            SpriteIds = [14, 15, 16, 14, 17, 18],
            Pictures = [new(14, BirdLook.Rest), new(15, BirdLook.Blink), new(16, BirdLook.Glance), new(17, BirdLook.Power), new(18, BirdLook.Hit)],
            Colours = new(0x6cc23a, 0xd8f0a8, 0xf08c1c, 0x3d7a1f, 0x6cc23a),
            PowerClip = "power_boomerang", Power = e => e.AddComponent<BoomerangPower>(),
        },
        new()
        {
            Kind = TypeBirds.WhiteBird, ClipKey = "white", Diameter = 0.26f, Mass = 1f, PopupLook = 6,
            SpriteIds = [31, 32, 33, 34, 35, 36],
            Pictures =
            [
                new(31, BirdLook.Rest), new(32, BirdLook.Blink), new(33, BirdLook.Glance), new(34, BirdLook.Glance),
                new(35, BirdLook.Power), new(36, BirdLook.Hit), new(37, BirdLook.AfterEgg),
            ],
            Colours = new(0xf8f6ee, 0xe6e0d2, BeakOrange, 0xd0cbbd, 0xf4f2ea),
            PowerClip = "power_egg_drop", Power = e => e.AddComponent<EggDropPower>(),
        },
        new()
        {
            Kind = TypeBirds.BlackBird, ClipKey = "black", Diameter = 0.24f, Mass = 1.2f, PopupLook = 0,
            // The hit look 7 is the fuse's first look; the fuse counts up from it to 9.
            SpriteIds = [3, 4, 5, 6, 7, 7],
            Pictures =
            [
                new(3, BirdLook.Rest), new(4, BirdLook.Blink), new(5, BirdLook.Glance), new(6, BirdLook.Power),
                new(7, BirdLook.Fuse, 1), new(8, BirdLook.Fuse, 2), new(9, BirdLook.Fuse, 3),
            ],
            Colours = new(0x33333c, 0x555560, BeakOrange, 0x222228, 0x3a3a44),
            PowerClip = "explosion", Power = e => e.AddComponent<ExplosionPower>(),
        },
        new()
        {
            Kind = TypeBirds.OrangeBird, ClipKey = "orange", Diameter = 0.22f, Mass = 0.8f, PopupLook = 3,
            SpriteIds = [19, 20, 19, 19, 21, 22],
            Pictures = [new(19, BirdLook.Rest), new(20, BirdLook.Blink), new(21, BirdLook.Power), new(22, BirdLook.Hit)],
            Colours = new(0xf58a22, 0xfdd99a, 0xf7d02a, 0xc85e10, 0xf58a22),
        },
        new()
        {
            Kind = TypeBirds.PinkBird, ClipKey = "pink", Diameter = 0.2f, Mass = 0.8f, PopupLook = 4,
            SpriteIds = [23, 24, 23, 23, 25, 26],
            Pictures = [new(23, BirdLook.Rest), new(24, BirdLook.Blink), new(25, BirdLook.Power), new(26, BirdLook.Hit)],
            Colours = new(0xf48cbf, 0xfddcea, BeakOrange, 0xd04f92, 0xf48cbf),
        },
    ]);

    /// <summary>The row of a kind; a kind without one is an error naming it.</summary>
    public static BirdKind Of(TypeBirds kind)
    {
        var index = (int)kind;
        if (index >= 0 && index < All.Count && All[index].Kind == kind) return All[index];
        throw new ArgumentOutOfRangeException(nameof(kind), kind, $"Bird kind {kind} has no row in {nameof(BirdKinds)}.");
    }

    /// <summary>Where a kind's row stands in the table, from 0.</summary>
    public static int IndexOf(TypeBirds kind) => (int)Of(kind).Kind;

    /// <summary>Every bird picture id of every kind, with the kind it belongs to.</summary>
    public static IEnumerable<(BirdKind Row, BirdPicture Picture)> Pictures =>
        All.SelectMany(row => row.Pictures.Select(picture => (row, picture)));

    // The table must hold each kind once, in enumeration order, so a row is found by the kind's value.
    private static BirdKind[] Checked(BirdKind[] rows)
    {
        var kinds = Enum.GetValues<TypeBirds>();
        for (var i = 0; i < kinds.Length; i++)
            if (i >= rows.Length || rows[i].Kind != kinds[i])
                throw new InvalidOperationException($"{nameof(BirdKinds)}: row {i} should be the {kinds[i]}, in the order of {nameof(TypeBirds)}.");
        if (rows.Length != kinds.Length)
            throw new InvalidOperationException($"{nameof(BirdKinds)}: {rows.Length} rows for {kinds.Length} bird kinds.");
        return rows;
    }
}
