using Slingstorm.Engine;

namespace Slingstorm.Game;

/// <summary>
/// The whole game's one scene: the play side (main camera, level loader) and the front end,
/// opening on the front menu, or straight into a level with the front menu waiting behind it.
/// </summary>
public static class FrontEndScene
{
    /// <summary>
    /// Builds the scene from the registered art and clips; with <paramref name="level"/> it
    /// starts that episode and level at once (numbers the loader refuses are an <see cref="ArgumentException"/>).
    /// The level templates come from <paramref name="levelTemplates"/> when given, else from a
    /// set of the registered art's, each built when first asked for.
    /// </summary>
    public static GUI_MANAGER_ Start(Engine.Engine engine, (int Episode, int Level)? level = null, LevelTemplateSet? levelTemplates = null)
    {
        var loader = LevelScene.Create(engine.Scene, levelTemplates ?? new LevelTemplateSet(LevelFrameSprites.FromAssets(engine.Assets), PlayAssets.FromAssets(engine.Assets)));
        loader.Runs = KeptRuns.BesideStore(engine.Store, engine.Log);
        var assets = FrontEndAssets.FromAssets(engine.Assets);
        var themes = MenuThemeAssets.FromAssets(engine.Assets);
        var editor = EditorScene.Add(engine, loader);
        var controller = FrontEndBuilder.Build(engine.Scene, loader, assets, LinkSettings.Load(),
            e => MenuThemeBuilder.DressGrid(LevelGridBuilder.Build(LevelGridAssets.FromAssets(engine.Assets), e), e, themes),
            c => { MenuThemeBuilder.Dress(c, themes); editor.Dress(c); });
        if (level is not { } start) return controller;
        FrontEndBuilder.HideForPlay(controller);
        loader.LoadScenePlay(start.Episode, start.Level);
        return controller;
    }
}
