using System.Numerics;

namespace Slingstorm.Game;

/// <summary>The outline of a block shape, so a level's collider matches its picture.</summary>
public enum BlockOutline
{
    Box,
    Circle,
    /// <summary>A right triangle: the right angle at the bottom left.</summary>
    RightTriangle,
    /// <summary>An isosceles triangle standing on its base.</summary>
    Wedge,
}

/// <summary>
/// One block shape: its outline and its size in world units. A circle's size is its diameter
/// both ways. <see cref="Points"/> are the collider's corners about the sprite's centre (the
/// sprite's pivot), counter-clockwise, for the polygon shapes; empty for boxes and circles.
/// </summary>
public sealed record BlockShape(BlockOutline Outline, Vector2 Size)
{
    public float Radius => Size.X / 2f;

    public Vector2[] Points => Outline switch
    {
        BlockOutline.RightTriangle => [new(-Size.X / 2, -Size.Y / 2), new(Size.X / 2, -Size.Y / 2), new(-Size.X / 2, Size.Y / 2)],
        BlockOutline.Wedge => [new(-Size.X / 2, -Size.Y / 2), new(Size.X / 2, -Size.Y / 2), new(0, Size.Y / 2)],
        _ => [],
    };
}

/// <summary>
/// The layout of the play pictures: the collection names, which sprite id shows what, and how
/// big things are in the world. Levels and play code name sprites only through these.
///
/// birds      the pictures of the kinds' rows (<see cref="BirdKinds"/>), 0 to 43: per kind three
///            resting looks (open, blink, glance), the power look and the hit look; the black bird's
///            hit look 7 is followed by its fuse looks 8 and 9 (the fuse burns down, the bird glows).
///            Id 37 is the white bird after laying its egg. Unused entries 3 of the look tables
///            (6, 34, 41) are drawn too.
/// pigs       kind k (order of <see cref="ModelObjects.Pigs"/>) at 6k..6k+5: unhurt open, closed,
///            laughing, then the same three bruised.
/// wood, stone, ice
///            shape s (order of the shape enumerations) at 3s, 3s+1, 3s+2: undamaged, cracked, badly cracked.
/// slingshot  fork back, fork front (both drawn on the same frame, pivot at the foot), pouch,
///            trail dots in three looks, the power mark.
/// debris     a few pieces per material, a feather per bird kind (in row order), egg shell.
/// effects    smoke puff frames, blast frames, the egg.
/// </summary>
public static class PlayArtIds
{
    public const string Birds = "birds";
    public const string PigsName = "pigs";
    public const string Wood = "wood";
    public const string Stone = "stone";
    public const string Ice = "ice";
    public const string Slingshot = "slingshot";
    public const string Debris = "debris";
    public const string Effects = "effects";

    // ---- birds ----

    /// <summary>The highest bird sprite id, from the kinds' pictures; every id from 0 to this one exists.</summary>
    public static readonly int LastBirdId = BirdKinds.Pictures.Max(p => p.Picture.Id);
    /// <summary>The black bird's fuse looks, counting up from its hit look.</summary>
    public static readonly int[] BlackBirdFuse = LooksOf(ModelObjects.TypeBirds.BlackBird, BirdLook.Fuse);

    /// <summary>Diameter of a bird's body in world units (the sprite is a little larger for beak and feathers).</summary>
    public static float BirdDiameter(ModelObjects.TypeBirds kind) => BirdKinds.Of(kind).Diameter;

    /// <summary>Sprite size of a bird in world units: its body plus a margin for beak, crest and tail.</summary>
    public static float BirdSpriteSize(ModelObjects.TypeBirds kind) => BirdDiameter(kind) * 1.4f;

    private static int[] LooksOf(ModelObjects.TypeBirds kind, BirdLook look) =>
        BirdKinds.Of(kind).Pictures.Where(p => p.Look == look).Select(p => p.Id).ToArray();

    // ---- pigs ----

    public const int PigLooks = 6;
    public const int PigOpen = 0;
    public const int PigClosed = 1;
    public const int PigLaughing = 2;
    /// <summary>Added to a look for its bruised version.</summary>
    public const int PigHurt = 3;

    /// <summary>The unhurt open look of a pig kind: the sprite id a level gives the pig.</summary>
    public static int PigFirstId(ModelObjects.Pigs kind) => (int)kind * PigLooks;

    /// <summary>Diameter of a pig's body in world units.</summary>
    public static float PigDiameter(ModelObjects.Pigs kind) => kind switch
    {
        ModelObjects.Pigs.KingPig => 0.3f,
        ModelObjects.Pigs.BigPig => 0.34f,
        ModelObjects.Pigs.SmallPig => 0.14f,
        ModelObjects.Pigs.CommanderPig => 0.24f,
        ModelObjects.Pigs.LeaderPig => 0.24f,
        _ => 0.2f,
    };

    /// <summary>Sprite size of a pig: its body and room above for a crown or helmet.</summary>
    public static Vector2 PigSpriteSize(ModelObjects.Pigs kind) => new(PigDiameter(kind) * 1.3f, PigDiameter(kind) * 1.6f);

    /// <summary>Where the body's centre sits in the pig sprite, as the pivot (0..1 from the bottom left).</summary>
    public static readonly Vector2 PigPivot = new(0.5f, 0.4f);

    // ---- blocks ----

    public const int BlockLooks = 3;

    /// <summary>The undamaged look of a shape; the two damaged looks follow it.</summary>
    public static int BlockFirstId(int shape) => shape * BlockLooks;

    /// <summary>The twelve shapes in the order of the shape enumerations, sizes in world units.</summary>
    public static readonly BlockShape[] BlockShapes =
    [
        new(BlockOutline.Box, new(0.2f, 0.2f)),           // Square 1
        new(BlockOutline.Box, new(0.4f, 0.4f)),           // Square 2
        new(BlockOutline.Box, new(0.1f, 0.1f)),           // Square 3
        new(BlockOutline.Circle, new(0.2f, 0.2f)),        // Circle 1
        new(BlockOutline.Circle, new(0.1f, 0.1f)),        // Circle 2
        new(BlockOutline.RightTriangle, new(0.2f, 0.2f)), // Triangle 1
        new(BlockOutline.Wedge, new(0.4f, 0.2f)),         // Triangle 2
        new(BlockOutline.Box, new(0.4f, 0.2f)),           // Rectangle 1
        new(BlockOutline.Box, new(0.2f, 0.1f)),           // Rectangle 2
        new(BlockOutline.Box, new(0.6f, 0.1f)),           // Rectangle 3
        new(BlockOutline.Box, new(0.8f, 0.1f)),           // Rectangle 4
        new(BlockOutline.Box, new(1.0f, 0.1f)),           // Rectangle 5
    ];

    public static BlockShape Shape(ModelObjects.WoodObjects shape) => BlockShapes[(int)shape];
    public static BlockShape Shape(ModelObjects.StoneObjects shape) => BlockShapes[(int)shape];
    public static BlockShape Shape(ModelObjects.IceObjects shape) => BlockShapes[(int)shape];

    // ---- slingshot ----

    /// <summary>The back prong, drawn behind the bird and the back band.</summary>
    public const int ForkBack = 0;
    /// <summary>The trunk and front prong, drawn in front of the bird and the front band.</summary>
    public const int ForkFront = 1;
    public const int Pouch = 2;
    /// <summary>The three trail dot looks, in the order a trail cycles them; a track's first dot id.</summary>
    public const int TrailDotFirst = 3;
    public const int TrailDotLooks = 3;
    /// <summary>The mark left where a bird's power went off.</summary>
    public const int PowerMark = 6;
    /// <summary>One dash of the rings round the pouch's rest point that mark each quarter of the full pull.</summary>
    public const int PullTick = 7;

    /// <summary>Both fork sprites: width and height in world units; their pivot is the foot of the trunk.</summary>
    public static readonly Vector2 SlingshotSize = new(0.3f, 0.62f);
    public static readonly Vector2 SlingshotPivot = new(0.5f, 0f);
    /// <summary>The band anchors on the prong tips, from the slingshot's foot (world units).</summary>
    public static readonly Vector2 BackBandAnchor = new(-0.09f, 0.54f);
    public static readonly Vector2 FrontBandAnchor = new(0.09f, 0.54f);
    /// <summary>The pouch's rest point from the slingshot's foot, between the prong tips.</summary>
    public static readonly Vector2 PouchRest = new(0f, 0.52f);
    public static readonly Vector2 PouchSize = new(0.1f, 0.14f);
    /// <summary>The band colour (RGBA 0..1): dark rubber brown.</summary>
    public static readonly Vector4 BandColor = new(0.30f, 0.16f, 0.08f, 1f);
    /// <summary>Band width at the anchor and at the pouch, world units.</summary>
    public const float BandWidthAnchor = 0.05f;
    public const float BandWidthPouch = 0.035f;
    public const float TrailDotSize = 0.06f;
    public const float PowerMarkSize = 0.14f;
    /// <summary>A pull ring's dash: its length along the ring and its width, world units.</summary>
    public static readonly Vector2 PullTickSize = new(0.036f, 0.016f);
    /// <summary>The pull rings, one at each quarter of the full pull.</summary>
    public const int PullRings = 4;

    /// <summary>Dashes of a pull ring, ring 0 the smallest: about as long as the gaps between them.</summary>
    public static int PullRingTicks(int ring) => 8 * (ring + 1);

    // ---- debris ----

    public const int DebrisPieces = 4;
    /// <summary>First piece of each material; a material's pieces are this id and the next three.</summary>
    public const int DebrisWood = 0;
    public const int DebrisStone = 4;
    public const int DebrisIce = 8;
    /// <summary>The feathers, one per bird kind in the order of the kinds' rows, then the egg shell's pieces.</summary>
    public const int FeatherFirst = 12;
    public static readonly int EggShellFirst = FeatherFirst + BirdKinds.All.Count;
    public const int EggShellPieces = 2;
    /// <summary>Size of a debris piece at scale 1, world units (pieces are thrown at about twice this).</summary>
    public const float DebrisSize = 0.05f;

    public static int[] DebrisIds(int first, int count) => Enumerable.Range(first, count).ToArray();
    public static int Feather(ModelObjects.TypeBirds kind) => FeatherFirst + BirdKinds.IndexOf(kind);

    // ---- effects ----

    public const int SmokeFirst = 0;
    public const int SmokeFrames = 5;
    public const int BlastFirst = 5;
    public const int BlastFrames = 4;
    public const int Egg = 9;
    /// <summary>Smoke puff at scale 1, world units; a puff grows to about twice this.</summary>
    public const float SmokeSize = 0.25f;
    public const float BlastSize = 0.6f;
    public static readonly Vector2 EggSize = new(0.12f, 0.15f);

    public static int[] SmokeIds => Enumerable.Range(SmokeFirst, SmokeFrames).ToArray();
    public static int[] BlastIds => Enumerable.Range(BlastFirst, BlastFrames).ToArray();

}
