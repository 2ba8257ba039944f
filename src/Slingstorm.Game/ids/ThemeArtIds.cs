using System.Numerics;

namespace Slingstorm.Game;

/// <summary>
/// The episode themes' pictures: a collection per episode with its sky, its two hill rows (shapes
/// that each theme tints), its ground and sky body, a cloud and a star; and one collection of the
/// menus' flyers. Ids are the same in every collection. Sizes are world units at scale 1 (the play
/// view is 5 units high).
/// </summary>
public static class ThemeArtIds
{
    /// <summary>The collection of an episode's landscape.</summary>
    public static string CollectionFor(int episode) => $"theme_{episode:00}";

    /// <summary>The collection of the menus' flyers and the menu moon.</summary>
    public const string FlyersCollection = "menu_flyers";

    /// <summary>Shapes of the hill rows, drawn pale so a theme's tint gives them their colour.</summary>
    public enum HillShape { Rolling, Peaks, Dunes, Pines, Crags }

    /// <summary>Grounds, drawn in their own colours.</summary>
    public enum GroundKind { Grass, Snow, Sand, Rock, Mud }

    /// <summary>What hangs in a theme's sky.</summary>
    public enum SkyBody { Sun, Moon, LowSun, Aurora }

    /// <summary>The sky of an episode: a gradient stretched over the view.</summary>
    public static int Sky(int episode) => 100 + episode;

    public static int HillsFar(HillShape shape) => 10 + 2 * (int)shape;
    public static int HillsNear(HillShape shape) => 11 + 2 * (int)shape;
    public static int Ground(GroundKind kind) => 30 + (int)kind;
    public static int Body(SkyBody body) => 40 + (int)body;

    public const int Stars = 45;
    public const int Cloud = 46;

    // ---- menu flyers: falling objects, a bird in two wing poses, bats in three wing frames ----

    public const int FirstLeaf = 50;
    public const int LeafCount = 3;
    public const int FirstSnowflake = 53;
    public const int SnowflakeCount = 3;
    public const int FirstEmber = 56;
    public const int EmberCount = 2;
    public const int FirstFlyingBird = 60;
    public const int FlyingBirdCount = 2;
    /// <summary>The first of the bat's three wing frames.</summary>
    public const int FirstBatWing = 64;
    public const int MenuMoon = 70;

    /// <summary>The ids of an episode's landscape collection.</summary>
    public static IEnumerable<int> Landscape(EpisodeTheme theme) =>
        [theme.SkySprite, theme.FarSprite, theme.NearSprite, theme.GroundSprite, theme.BodySprite, Stars, Cloud];

    /// <summary>The ids of the flyers' collection.</summary>
    public static IEnumerable<int> Flyers =>
        Enumerable.Range(FirstLeaf, LeafCount).Concat(Enumerable.Range(FirstSnowflake, SnowflakeCount))
            .Concat(Enumerable.Range(FirstEmber, EmberCount)).Concat(Enumerable.Range(FirstFlyingBird, FlyingBirdCount))
            .Concat(Enumerable.Range(FirstBatWing, 3)).Append(MenuMoon);

    public static readonly Vector2 SkySize = new(20f, 10f);
    public static readonly Vector2 HillsSize = new(8f, 2f);
    public static readonly Vector2 GroundSize = new(2f, 1f);
    public static readonly Vector2 BodySize = new(1.1f, 1.1f);
    public static readonly Vector2 AuroraSize = new(9f, 2.2f);
    /// <summary>One star of a night sky's field.</summary>
    public static readonly Vector2 StarsSize = new(0.09f, 0.09f);
    public static readonly Vector2 CloudSize = new(1.6f, 0.8f);
    public static readonly Vector2 LeafSize = new(0.16f, 0.16f);
    public static readonly Vector2 SnowflakeSize = new(0.12f, 0.12f);
    public static readonly Vector2 EmberSize = new(0.07f, 0.07f);
    public static readonly Vector2 FlyingBirdSize = new(0.34f, 0.26f);
    public static readonly Vector2 BatSize = new(0.36f, 0.2f);
    public static readonly Vector2 MenuMoonSize = new(1.4f, 1.4f);
}
