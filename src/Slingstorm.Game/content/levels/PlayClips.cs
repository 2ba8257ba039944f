/*
 * Groups clip names by the part of play that sounds them. Birds and pigs have fixed arrays, shared
 * by all callers, so writing to an element changes it for everyone; block names are built from the
 * material in a new array on each call.
 */
namespace Slingstorm.Game.Content.Levels;

/// <summary>The names of the clips each sounding part of play is given, by what makes the sound.</summary>
public static class PlayClips
{
    public static readonly string[] SlingStretch = ["sling_stretch"];

    public static readonly string[] BirdIdle = ["bird_chirp_1", "bird_chirp_2"];
    public static readonly string[] BirdSelect = ["bird_select"];
    public static readonly string[] BirdFlying = ["bird_flying"];
    public static readonly string[] BirdCollision = ["bird_hit_1", "bird_hit_2"];
    public static readonly string[] BirdDestroyed = ["bird_poof"];
    public static readonly string[] BirdLaugh = ["bird_cheer"];
    public static readonly string[] BirdPower = ["bird_power"];

    public static string[] BlockCollision(StructureMaterial m) => [$"{Name(m)}_knock"];
    public static string[] BlockDamage(StructureMaterial m) => [$"{Name(m)}_crack_1", $"{Name(m)}_crack_2"];
    public static string[] BlockDestroyed(StructureMaterial m) => [$"{Name(m)}_break"];

    public static readonly string[] PigOink = ["pig_oink_1", "pig_oink_2"];
    public static readonly string[] PigLaugh = ["pig_laugh"];
    public static readonly string[] PigCollision = ["pig_bump"];
    public static readonly string[] PigDamage = ["pig_hurt"];
    public static readonly string[] PigDestroyed = ["pig_pop"];

    /// <summary>
    /// The enum member's own name becomes the clip prefix, so renaming a member changes its clip
    /// names: one called Stone would give stone_crack_1 and stone_crack_2.
    /// </summary>
    private static string Name(StructureMaterial m) => m.ToString().ToLowerInvariant();
}
