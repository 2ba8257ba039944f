/*
 * Builds season 1 levels from the drawn art and checks that the pictures and clips the builder
 * asks for exist. One test bakes just the three frame collections and pairs them with blank play
 * assets; the other builds each playable level with all the drawn collections and a clip lookup
 * that knows the names in the sound catalogue. A missing clip shows up as an exception during the
 * build, a missing picture as a renderer without a sprite.
 */
using Slingstorm.Assets.Art;
using Slingstorm.Assets.Sound;
using Slingstorm.Engine;
using Slingstorm.Game;

namespace Slingstorm.Assets.Tests;

/// <summary>Levels built from the drawn pictures and the synthesised clips: every sprite id and clip they name exists.</summary>
public sealed class DrawnLevelTests
{
    /// <summary>The levels of season 1 (episode 4) that have a play file, by level number.</summary>
    public static TheoryData<int> PlayableLevels
    {
        get
        {
            // Level numbers start at 1 and the list at 0, so number n is levels[n - 1]: number 1
            // reads levels[0]. Levels without a stage are left out.
            var levels = LevelCatalog.Season(1);
            return new TheoryData<int>(Enumerable.Range(1, levels.Count).Where(n => levels[n - 1].Stage is not null));
        }
    }

    [Fact]
    public void TheDrawnArtHasEverySpriteTheFrameNames()
    {
        static SpriteCollection Bake(CollectionRecipe recipe) => ArtLoader.ToCollection(AtlasBaker.Bake(recipe));

        var sprites = new LevelFrameSprites(Bake(LevelFrameArt.Popups()), Bake(LevelFrameArt.Frame()),
            Bake(PauseArt.Recipe()));

        // Blank play assets keep this test to the frame's own art.
        var template = LevelBuilder.Build(LevelCatalog.Season(1)[0], sprites, "Level", PlayAssets.Blank());
        Assert.NotNull(template.GetComponent<ScenePlay>());
        foreach (var id in new[] { 7, 16, 15 }) Assert.True(sprites.Frame.Contains(id));
        Assert.All(LevelFrameArtIds.PopupIds, id => Assert.True(sprites.Popups.Contains(id)));
    }

    /// <summary>
    /// Static and lazy, so the art is loaded once and shared by the theory's cases, although xUnit
    /// makes a new instance of the class for each.
    /// </summary>
    private static readonly Lazy<IReadOnlyList<SpriteCollection>> DrawnArt = new(() => ArtLoader.LoadAll());

    [Theory]
    [MemberData(nameof(PlayableLevels))]
    public void EveryPlayableLevelIsBuiltFromTheDrawnArtAndTheSynthesisedClips(int levelNumber)
    {
        var collections = DrawnArt.Value;
        // Single throws when no collection, or more than one, has the name.
        SpriteCollection Named(string name) => collections.Single(c => c.Name == name);
        var frame = new LevelFrameSprites(Named(LevelFrameArtIds.PopupsName), Named(LevelFrameArtIds.FrameName), Named(LevelFrameArtIds.PauseName));
        var made = SoundCatalog.Recipes.Select(r => r.Name).ToHashSet();
        var asked = new List<string>();
        var play = new PlayAssets(collections, name =>
        {
            asked.Add(name);
            return made.Contains(name) ? new AudioClip(name, 0.1f) : throw new KeyNotFoundException($"no clip '{name}'");
        });

        var level = LevelBuilder.Build(LevelCatalog.Season(1)[levelNumber - 1], frame, $"Level_1_{levelNumber:00}", play);

        // Inactive children are included, so a sprite missing from a part that starts hidden is
        // found too.
        var sprites = level.GetComponentsInChildren<SpriteRenderer>(includeInactive: true);
        Assert.All(sprites, s => Assert.NotNull(s.Sprite));
        Assert.Contains(sprites, s => s.Collection == Named(PlayArtIds.Birds));
        // The scenery is built in the first episode's landscape until the level knows its own.
        Assert.Contains(sprites, s => s.Collection == Named(ThemeArtIds.CollectionFor(EpisodeThemes.All[0].Episode)));
        Assert.Contains(sprites, s => s.Collection == Named(PlayArtIds.PigsName));
        // Had the build asked for no clips, the lookup could not have failed; this shows that it
        // was used.
        Assert.NotEmpty(asked);
    }
}
