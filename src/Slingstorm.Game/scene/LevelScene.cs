using System.Numerics;
using Slingstorm.Engine;

namespace Slingstorm.Game;

/// <summary>
/// The play side of the game's one scene: the main camera and the level loader with the
/// templates of all three seasons. Levels are then started through the loader.
/// </summary>
public static class LevelScene
{
    /// <summary>Where the front end's main camera looks, far from the play area (world units).</summary>
    public static readonly Vector3 MainCameraPosition = new(0, 100, -LevelBuilder.CameraDistance);

    /// <summary>
    /// Builds the play side from the registered art and starts episode <paramref name="episode"/>,
    /// level <paramref name="level"/>; numbers the loader refuses are an <see cref="ArgumentException"/>.
    /// </summary>
    public static SCENCE_MANAGER Start(Engine.Engine engine, int episode, int level)
    {
        var loader = Create(engine.Scene, LevelFrameSprites.FromAssets(engine.Assets), PlayAssets.FromAssets(engine.Assets));
        loader.LoadScenePlay(episode, level);
        return loader;
    }

    public static SCENCE_MANAGER Create(Scene scene, LevelFrameSprites sprites, PlayAssets play) =>
        Create(scene, new LevelTemplateSet(sprites, play));

    /// <summary>The level templates of every season, one group a season; a template is only ever copied, so one set serves any number of scenes.</summary>
    public static Entity[][] BuildTemplates(LevelFrameSprites sprites, PlayAssets play) =>
        [.. LevelCatalog.SeasonFiles.Select((_, i) => LevelCatalog.Templates(i + 1, sprites, play))];

    /// <summary>The main camera and a loader holding already built template groups, one per season.</summary>
    public static SCENCE_MANAGER Create(Scene scene, Entity[][] seasons) =>
        Create(scene, loader =>
        {
            loader.season_1_levelselection_ = seasons[0];
            loader.season_2_levelselection_ = seasons[1];
            loader.season_3_levelselection_ = seasons[2];
        });

    /// <summary>The main camera and a loader that takes each level's template from the set, built when first asked for.</summary>
    public static SCENCE_MANAGER Create(Scene scene, LevelTemplateSet templates) =>
        Create(scene, loader => loader.TemplateSet = templates);

    private static SCENCE_MANAGER Create(Scene scene, Action<SCENCE_MANAGER> giveTemplates)
    {
        var cameraEntity = new Entity("CameraMain") { Tag = Camera.MainCameraTag };
        cameraEntity.Transform.LocalPosition = MainCameraPosition;
        cameraEntity.AddComponent<Camera>().OrthographicSize = LevelBuilder.ViewSize;
        scene.Add(cameraEntity);

        var loaderEntity = new Entity("SCENCE_MANAGER");
        var loader = loaderEntity.AddComponent<SCENCE_MANAGER>();
        loaderEntity.AddComponent<ReplayBar>().loader_ = loader;
        giveTemplates(loader);
        scene.Add(loaderEntity);
        return loader;
    }
}
