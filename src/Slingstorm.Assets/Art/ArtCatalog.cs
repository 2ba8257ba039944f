/*
 * Lists the functions that make sprite recipes; ArtLoader walks the list by index and calls the
 * entries in parallel.
 */
namespace Slingstorm.Assets.Art;

/// <summary>Every sprite collection the game generates. Add a new collection's recipe here.</summary>
public static class ArtCatalog
{
    /// <summary>
    /// Built once; it holds functions, not recipes, so a collection's recipe is made when a loader
    /// invokes its entry.
    /// </summary>
    public static IReadOnlyList<Func<CollectionRecipe>> Recipes { get; } = new Func<CollectionRecipe>[]
    {
        GameIcon.Recipe,
        DemoArt.Recipe,
        LevelFrameArt.Popups,
        LevelFrameArt.Frame,
        BirdArt.Recipe,
        PigArt.Recipe,
        BlockArt.Wood,
        BlockArt.Stone,
        BlockArt.Ice,
        SlingshotArt.Recipe,
        EffectsArt.Debris,
        EffectsArt.Effects,
        PauseArt.Recipe,
        ParticleArt.Recipe,
        MenuArt.Recipe,
        EditorArt.Recipe,
    }.Concat(ThemeArt.Recipes()).ToArray();
}
