/*
 * Builds an engine by hand at 1280 by 720, starts the front end scene on it and feeds a parsed
 * input script one frame at a time. Afterwards the outcome is read from two places: the star
 * counts in the key-value store, and the static menu and scene managers. Those statics outlive a
 * single engine, so the class names a test collection.
 */
using System.Numerics;
using Slingstorm.Assets.Art;
using Slingstorm.Assets.Sound;
using Slingstorm.Desktop.Input;
using Slingstorm.Engine;
using Slingstorm.Game;

namespace Slingstorm.Desktop.Tests;

/// <summary>
/// The CI's scripted run (.ci/frontend-input.txt) played headless on the game's own scene, with
/// pictures that have no pixels and silent clips: the same frames and input as in the window.
/// </summary>
[Collection(FrontEndRunTests.Name)]
public sealed class FrontEndRunTests
{
    /// <summary>
    /// Test classes that give this collection name do not run in parallel with each other, which
    /// the static managers read below depend on.
    /// </summary>
    public const string Name = "Game statics";

    public static string ScriptPath => Path.Combine(RepoRoot(), ".ci", "frontend-input.txt");

    [Fact]
    public void TheScriptedRunWinsLevelOneOfEpisodeFourAndComesBackToItsGrid()
    {
        var store = new KeyValueStore(null, new Log());
        var engine = new Engine.Engine(new EngineOptions { Store = store, Log = new Log(), Platform = new Platform(new Log(), _ => true) });
        engine.Screen.SetSize(1280, 720);
        RegisterBlankAssets(engine.Assets);
        var controller = FrontEndScene.Start(engine);
        var script = InputScriptParser.ParseFile(ScriptPath);
        var input = new ScriptedInput(script);
        // The run goes on for 120 frames after the last event, so that what it started can play
        // out: a last event on frame 900 means 1020 frames.
        var lastFrame = script.Events.Max(e => e.Frame) + 120;
        for (var frame = 1; frame <= lastFrame; frame++)
        {
            // Input goes in before the frame that should see it. Counting starts at 1, the lowest
            // frame number a script may hold.
            input.Advance(frame, engine.HostInput);
            engine.Frame(1f / Engine.Engine.FramesPerSecond);
            engine.RunGuiPass();
        }

        Assert.Equal("4-Velmira", Menu_Selection_.store_name_);
        Assert.InRange(store.GetInt("0401_HighStar"), 1, 3);
        // The episode total equals this level's stars only because no other level has been won in
        // this new store.
        Assert.Equal(store.GetInt("0401_HighStar"), store.GetInt("04_TotalStar"));
        Assert.True(GUI_MANAGER_.gui_manager_!.Enabled, "the menu camera is back on");
        Assert.True(GUI_MANAGER_.IsShown(controller.store_velmira_), "episode 4's grid is shown again");
        // The field may still hold a level that was destroyed, so both null and a destroyed object
        // count as gone.
        Assert.True(SCENCE_MANAGER.scence_manager_!.GetComponent<SCENCE_MANAGER>()!.destory is null or { IsDestroyed: true }, "no level is live");
    }

    /// <summary>Every sprite collection and clip of the game, by name and id, with no pixels or samples to make.</summary>
    internal static void RegisterBlankAssets(AssetRegistry assets)
    {
        // Each recipe is a factory, called here for names, ids and world sizes only; all sprites
        // share the same one-pixel area of a blank atlas.
        foreach (var make in ArtCatalog.Recipes)
        {
            var recipe = make();
            assets.AddCollection(new SpriteCollection(recipe.Name, new SpriteAtlas(1, 1),
                recipe.Sprites.Select(s => new SpriteDefinition(s.Id, s.Name, 0, 0, 1, 1, s.WorldSize))));
        }
        foreach (var sound in SoundCatalog.Recipes) assets.AddClip(new AudioClip(sound.Name, 0.1f));
    }

    private static string RepoRoot()
    {
        // Climbs from the test's output folder until the solution file is found; the parent of the
        // drive's root is null, which ends the loop.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Slingstorm.slnx"))) return dir.FullName;
        throw new InvalidOperationException("The repository root (Slingstorm.slnx) is not above the test's folder.");
    }
}
