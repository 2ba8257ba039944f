using Slingstorm.Engine;

namespace Slingstorm.Game;

/// <summary>What one bird picture shows: a resting look, the power look, the hit look, or a look of one kind only.</summary>
public enum BirdLook
{
    Rest,
    Blink,
    Glance,
    Power,
    Hit,
    /// <summary>The black bird's fuse, burning down: stages 1 to 3.</summary>
    Fuse,
    /// <summary>The white bird lighter after its egg has gone.</summary>
    AfterEgg,
}

/// <summary>One picture of a bird kind: its id in the bird sprite collection and what it shows (a fuse look's stage from 1).</summary>
public readonly record struct BirdPicture(int Id, BirdLook Look, int Stage = 0);

/// <summary>The colours of a bird kind as 0xRRGGBB: body, belly, beak, crest (and tail) and the feathers it sheds.</summary>
public sealed record BirdColours(uint Body, uint Belly, uint Beak, uint Crest, uint Feather);

/// <summary>
/// Every fact of one bird kind. <see cref="SpriteIds"/> is the catalogue's look table (entries 0-2
/// resting looks, 4 the power look, 5 the hit look); <see cref="Pictures"/> are all the pictures
/// the kind has, each id drawn once. Sizes in world units, mass in mass units, the threshold and
/// the launch spin in world units and radians per second.
/// </summary>
public sealed record BirdKind
{
    public required ModelObjects.TypeBirds Kind { get; init; }
    /// <summary>The kind's part of its clip names: "bird_KEY_select" and so on.</summary>
    public required string ClipKey { get; init; }
    public required int[] SpriteIds { get; init; }
    public required BirdPicture[] Pictures { get; init; }
    /// <summary>The body's diameter (the sprite is a little larger for beak and feathers).</summary>
    public required float Diameter { get; init; }
    public required float Mass { get; init; }
    /// <summary>Least relative contact speed that counts as a hit.</summary>
    public float Threshold { get; init; } = 0.4f;
    /// <summary>Spin given at the launch, against the direction of flight; 0 for none.</summary>
    public float LaunchSpin { get; init; }
    /// <summary>The look of the kind's bonus popup in the score popups' collection.</summary>
    public required int PopupLook { get; init; }
    public required BirdColours Colours { get; init; }
    /// <summary>The clip the power plays; null for the kind's own war cry.</summary>
    public string? PowerClip { get; init; }
    /// <summary>Adds the kind's power to a bird's entity (the level builder does); null for a kind whose tap only marks the flight.</summary>
    public Func<Entity, IBirdPower>? Power { get; init; }
}
