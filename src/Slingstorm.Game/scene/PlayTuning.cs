using System.Numerics;
using static Slingstorm.Game.ModelObjects;

namespace Slingstorm.Game;

/// <summary>
/// Every physical value of play, in one place. Sizes of birds, pigs and blocks come from their
/// pictures (<see cref="PlayArtIds"/>) so colliders match what is drawn; everything else is here.
///
/// How the numbers fit together: the play camera shows 5 units of height, the slingshot stands
/// at the left edge and the structures some 5.5 units to its right. A full pull of 0.3 units
/// at <see cref="Force"/> 25 launches at 7.5 units/s; at 45 degrees and 9.81 units/s² that
/// carries a bird about 6 units and 1.4 units high, over the whole play area to where the
/// structures stand. It arrives at about 7 units/s, ten times and more the blocks' damage
/// limits (0.1 to 1 unit/s): a hit breaks wood and ice and cracks stone, while blocks that
/// only settle touch at well under 0.1 unit/s and take no damage.
/// </summary>
public static class PlayTuning
{
    /// <summary>Downward acceleration of birds, blocks and pigs, units/s².</summary>
    public const float Gravity = 9.81f;

    // ---- the ground ----

    /// <summary>Height of the ground's top surface, world units; the camera looks at y = 0.</summary>
    public const float GroundTop = -1.9f;
    /// <summary>The ground reaches this far to either side of the camera's centre, so nothing falls off the world.</summary>
    public const float GroundHalfWidth = 30f;
    public const float GroundThickness = 4f;
    /// <summary>Deep along z, so that anything thrown just behind or in front of the play plane still lands.</summary>
    public const float GroundDepth = 6f;
    public const float GroundFriction = 0.8f;

    // ---- the level's bounds: where a level file may place the slingshot and its bodies ----

    /// <summary>Left and right ends of the play area, world units: well inside the ground, within a pan of the widest view.</summary>
    public const float LevelLeft = -8f, LevelRight = 8f;
    /// <summary>Nothing is placed higher than this, world units (the widest view shows up to y = 2.5 at the start).</summary>
    public const float LevelTop = 4f;

    // ---- the slingshot ----

    /// <summary>Launch speed per unit of pull, 1/s: 0.3 units of pull give 7.5 units/s.</summary>
    public const float Force = 25f;
    /// <summary>Greatest pull from the rest point, world units.</summary>
    public const float MaxPull = 0.3f;
    /// <summary>Least pull that launches, world units; shorter pulls put the bird back.</summary>
    public const float MinPull = 0.1f;
    /// <summary>Greatest pull while the pouch is down inside the fork's trunk, world units.</summary>
    public const float ConditionPull = 0.15f;
    /// <summary>Half-size of the box round the trunk where <see cref="ConditionPull"/> applies, world units.</summary>
    public static readonly Vector2 ConditionSpaceHalfSize = new(0.1f, 0.2f);
    /// <summary>Seconds from a launch (or the level's start) to the selection of the next bird.</summary>
    public const float NextBirdSeconds = 1f;
    /// <summary>Size of the collider the player presses to start a pull, around the pouch, world units.</summary>
    public static readonly Vector2 PullHandleSize = new(0.6f, 0.6f);

    // ---- birds ----

    /// <summary>Seconds of flight between two trail dots.</summary>
    public const float TrailDotSeconds = 0.06f;
    /// <summary>Gap between the bodies of two birds waiting in the queue, world units.</summary>
    public const float QueueGap = 0.1f;
    /// <summary>The first waiting bird stands this far left of the slingshot's foot, world units.</summary>
    public const float QueueStart = 0.35f;
    public const float BirdFriction = 0.6f;
    /// <summary>A little bounce keeps a bird from stopping dead on the first block it meets.</summary>
    public const float BirdBounciness = 0.2f;
    /// <summary>Slows a bird rolling on the ground, per second; small enough not to change a flight.</summary>
    public const float BirdDrag = 0.05f;

    /// <summary>
    /// A bird's collider is this thin along z (world units), so that the egg the white bird drops
    /// just behind it (0.05 farther) passes it, while blocks, pigs and the ground, a unit deep
    /// and more, still meet both.
    /// </summary>
    public const float BirdDepth = 0.08f;

    // ---- powers ----

    /// <summary>The black bird's blast: radius of its reach, world units, and the impulse it gives each body reached.</summary>
    public const float BlackBlastReach = 0.75f, BlackBlastForce = 1.2f;
    /// <summary>The egg's blast, smaller than the black bird's.</summary>
    public const float EggBlastReach = 0.9f, EggBlastForce = 1f;
    /// <summary>The egg: mass, and its collider's depth, thin enough to pass the bird above it (see <see cref="BirdDepth"/>).</summary>
    public const float EggMass = 0.3f, EggDepth = 0.01f;
    /// <summary>
    /// The green bird's pull back, as a multiple of its horizontal speed at the tap, per second.
    /// The boomerang was tuned when six frames' pulls fell into five longer steps, which made it
    /// act a fifth stronger than this; with one step a frame, 4.8 keeps the turn it was tuned to.
    /// </summary>
    public const float GreenPull = 4.8f;

    // ---- blocks and pigs ----

    /// <summary>Mass per square unit of each material: a 0.6 by 0.1 wood plank weighs 0.3.</summary>
    public const float WoodDensity = 5f;
    public const float StoneDensity = 12f;
    public const float IceDensity = 4f;
    public const float PigDensity = 4f;

    public const float WoodFriction = 0.7f;
    public const float StoneFriction = 0.8f;
    public const float IceFriction = 0.3f;
    public const float PigFriction = 0.6f;

    /// <summary>Blink times of a pig, seconds: the open look is held 1.5 to 4 s, the closed one 0.1 to 0.25 s.</summary>
    public const float PigOpenMin = 1.5f, PigOpenMax = 4f, PigClosedMin = 0.1f, PigClosedMax = 0.25f;

    // ---- debris ----

    /// <summary>Pieces in one burst.</summary>
    public const int DebrisPiecesPerBurst = 5;

    /// <summary>Bursts each debris pool holds from the start: a collapse breaks up to this many blocks of one material a second before its pool grows.</summary>
    public const int DebrisBurstsPerPool = 6;

    /// <summary>Popups each score popup pool holds from the start.</summary>
    public const int PopupsPerPool = 6;
    /// <summary>Seconds a burst stays shown.</summary>
    public const float DebrisSeconds = 1f;
    /// <summary>Greatest outward throw of a piece, units/s, plus an upward kick of 1 to 2.5 units/s.</summary>
    public const float DebrisThrow = 1.5f;
    public static readonly Vector3 DebrisKickLow = new(0, 1f, 0), DebrisKickHigh = new(0, 2.5f, 0);
    /// <summary>The pieces' own gravity, units/s².</summary>
    public static readonly Vector3 DebrisGravity = new(0, -Gravity, 0);
    /// <summary>Greatest spin of a piece about each axis, radians per second.</summary>
    public const float DebrisSpin = 10f;
    /// <summary>Scale of a piece when thrown and the scale it shrinks toward, at 1.5 per second.</summary>
    public const float DebrisStartScale = 2f, DebrisEndScale = 0.5f, DebrisShrinkRate = 1.5f;

    public static float PigMass(float radius) => PigDensity * MathF.PI * radius * radius;

    /// <summary>Mass of a block of a shape made of a material of some density.</summary>
    public static float BlockMass(BlockShape shape, float density) => density * Area(shape);

    public static float Area(BlockShape shape) => shape.Outline switch
    {
        BlockOutline.Circle => MathF.PI * shape.Radius * shape.Radius,
        BlockOutline.Box => shape.Size.X * shape.Size.Y,
        _ => shape.Size.X * shape.Size.Y / 2f,
    };
}
