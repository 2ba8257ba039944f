using TypeBirds = Slingstorm.Game.ModelObjects.TypeBirds;

namespace Slingstorm.Game;

/// <summary>
/// The names of the play clips, so levels fill their clip arrays through these and a test can
/// check that every one exists. Bird clips are "bird_KIND_WHAT" (KIND the row's <see cref="BirdKind.ClipKey"/>,
/// WHAT one of the constants below, and the hits "hit_1" to "hit_3"); the arrays a level hands
/// to a bird, pig or block come from the methods at the end.
/// </summary>
public static class PlaySoundNames
{
    // What a bird says, one clip each per kind; the squawk is the kind's own call.
    public const string Select = "select";
    public const string Launch = "launch";
    public const string Squawk = "squawk";
    public const string Finish = "finish";
    public const string Laugh = "laugh";
    public const string Power = "power";

    public static readonly string[] BirdSounds = [Select, Launch, Squawk, Finish, Laugh, Power];

    /// <summary>How many ways each bird kind says "ouch" when it hits something.</summary>
    public const int BirdHitVariants = 3;

    /// <summary>The kind's hit clips, "bird_KIND_hit_1" and on.</summary>
    public static string[] BirdHits(TypeBirds kind) =>
        Enumerable.Range(1, BirdHitVariants).Select(n => Bird(kind, $"hit_{n}")).ToArray();

    public const string PigOink1 = "pig_oink_1";
    public const string PigOink2 = "pig_oink_2";
    public const string PigOink3 = "pig_oink_3";
    public const string PigBump = "pig_bump";
    public const string PigHurt1 = "pig_hurt_1";
    public const string PigHurt2 = "pig_hurt_2";
    public const string PigDeath = "pig_death";
    public const string PigLaugh1 = "pig_laugh_1";
    public const string PigLaugh2 = "pig_laugh_2";

    public const string WoodHit = "wood_hit";
    public const string WoodDamage1 = "wood_damage_1";
    public const string WoodDamage2 = "wood_damage_2";
    public const string WoodBreak = "wood_break";
    public const string StoneHit = "stone_hit";
    public const string StoneDamage1 = "stone_damage_1";
    public const string StoneDamage2 = "stone_damage_2";
    public const string StoneBreak = "stone_break";
    public const string IceHit = "ice_hit";
    public const string IceDamage1 = "ice_damage_1";
    public const string IceDamage2 = "ice_damage_2";
    public const string IceBreak = "ice_break";

    public const string SlingshotStretch = "slingshot_stretch";

    public const string EggBurst = "egg_burst";
    /// <summary>The white bird's egg whistling down as it is let go.</summary>
    public const string EggRelease = "egg_release";

    /// <summary>The menus' looping track: its last notes ring on into its first, so the loop has no gap and no click.</summary>
    public const string MusicMenu = "music_menu";

    /// <summary>The music loops: the menus' track and the episodes' loops.</summary>
    public static bool IsMusic(string name) => name == MusicMenu || ThemeSoundNames.All.Contains(name);

    public static string Bird(TypeBirds kind, string what) => $"bird_{BirdKinds.Of(kind).ClipKey}_{what}";

    /// <summary>
    /// The power clip a bird kind plays when tapped: its row's (the shared power sounds of the
    /// kinds whose power does something), or else the kind's own war cry.
    /// </summary>
    public static string BirdPower(TypeBirds kind) => BirdKinds.Of(kind).PowerClip ?? Bird(kind, Power);

    public static string[] PigOinks => [PigOink1, PigOink2, PigOink3];
    public static string[] PigCollisions => [PigBump];
    public static string[] PigDamages => [PigHurt1, PigHurt2];
    public static string[] PigDeaths => [PigDeath];
    public static string[] PigLaughs => [PigLaugh1, PigLaugh2];

    public static string[] BlockCollisions(string material) => [material + "_hit"];
    public static string[] BlockDamages(string material) => [material + "_damage_1", material + "_damage_2"];
    public static string[] BlockBreaks(string material) => [material + "_break"];

    /// <summary>Every clip name here; the synthesiser makes each one.</summary>
    public static IEnumerable<string> All()
    {
        foreach (var kind in Enum.GetValues<TypeBirds>())
        {
            foreach (var what in BirdSounds) yield return Bird(kind, what);
            foreach (var hit in BirdHits(kind)) yield return hit;
        }
        foreach (var shared in BirdKinds.All.Select(row => row.PowerClip).OfType<string>().Distinct())
            yield return shared;
        foreach (var name in new[]
                 {
                     PigOink1, PigOink2, PigOink3, PigBump, PigHurt1, PigHurt2, PigDeath, PigLaugh1, PigLaugh2,
                     WoodHit, WoodDamage1, WoodDamage2, WoodBreak, StoneHit, StoneDamage1, StoneDamage2, StoneBreak,
                     IceHit, IceDamage1, IceDamage2, IceBreak, SlingshotStretch,
                     EggBurst, EggRelease, MusicMenu,
                 })
            yield return name;
    }
}
