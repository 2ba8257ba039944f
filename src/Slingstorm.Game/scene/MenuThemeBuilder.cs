using System.Numerics;
using Slingstorm.Engine;
using static Slingstorm.Game.MenuParts;

namespace Slingstorm.Game;

/// <summary>
/// The pictures and clips the menus' themes are made of: the flyers, each episode's landscape
/// (by episode number), the menu music and the episodes' loops.
/// </summary>
public sealed record MenuThemeAssets(SpriteCollection Menu, SpriteCollection Flyers, Func<int, SpriteCollection> Landscape, AudioClip? MenuMusic, Func<string, AudioClip?> Clip)
{
    public static MenuThemeAssets FromAssets(AssetRegistry assets) => new(
        assets.GetCollection(MenuArtIds.CollectionName),
        assets.GetCollection(ThemeArtIds.FlyersCollection),
        episode => assets.GetCollection(ThemeArtIds.CollectionFor(episode)),
        assets.TryGetClip(PlaySoundNames.MusicMenu, out var music) ? music : null,
        name => assets.TryGetClip(name, out var clip) ? clip : null);
}

/// <summary>
/// Brings the front end's panel templates to life before the menu controller makes them:
/// falling leaves, snow or sparks on each season's background, with bats flying to the moon on
/// the night one; birds crossing the flying-bird layer (shown with the front menu and the season
/// selector) and each episode list; each level grid its episode's own backdrop; and the music
/// each panel plays: the menu loop on the front menu, the selector and the lists, the episode's
/// loop in its grid.
/// </summary>
public static class MenuThemeBuilder
{
    /// <summary>The whole menu view, about its middle: 12.8 by 7.2 units, a little more so nothing pops in at an edge.</summary>
    public static readonly FlyerStage View = new(Vector3.Zero, MenuArtIds.ViewSize.X / 2, MenuArtIds.ViewSize.Y / 2);

    /// <summary>Where the night background's moon is painted, world units from the middle of the view.</summary>
    public static readonly Vector3 MoonPlace = new(4.4f, 2.35f, 0f);

    public const int FallingCount = 36, ListBirds = 4, LayerBirds = 5, LayerRedBirds = 3, BatCount = 8;

    /// <summary>Depths in front of a background picture (world z about the panel; smaller is nearer).</summary>
    public const float FallingZ = FrontPanels.BackgroundZ - 0.4f, BatsZ = FrontPanels.BackgroundZ - 0.3f, BackdropZ = FrontPanels.BackgroundZ - 0.5f;

    public static void Dress(GUI_MANAGER_ controller, MenuThemeAssets assets)
    {
        for (var season = 1; season <= 3; season++)
        {
            SeasonFlyers(controller.background_animation_[1 + season], season, assets, 0f);
            var list = controller.scrollist_selection_[season - 1];
            // The list hides the backgrounds and carries its season's own: its flyers too, and birds.
            SeasonFlyers(list, season, assets, FrontPanels.BackgroundZ);
            FlyerBuilder.BirdsAcross(list.Transform, "Birds", View with { Centre = new Vector3(0, 0.4f, FrontPanels.BackgroundZ - 0.2f) },
                assets.Flyers, ThemeArtIds.FirstFlyingBird, ThemeArtIds.FirstFlyingBird + ThemeArtIds.FlyingBirdCount, ListBirds);
            Music(list, assets.MenuMusic);
        }
        controller.background_animation_[0] = FrontPanels.FlyingBirds(assets.Menu, assets.Flyers);
        Music(controller.gui_menu_[1], assets.MenuMusic);
        Music(controller.season_select_menu_[0], assets.MenuMusic);
    }

    /// <summary>A season's falling objects over its background picture at <paramref name="backgroundZ"/>, and the night's bats.</summary>
    public static void SeasonFlyers(Entity panel, int season, MenuThemeAssets assets, float backgroundZ)
    {
        var theme = EpisodeThemes.Season(season);
        var fall = View with { Centre = new Vector3(0, 0, backgroundZ - 0.4f) };
        FlyerBuilder.FallingObjects(panel.Transform, "Falling", fall, assets.Flyers, theme.FirstFallingSprite,
            theme.FirstFallingSprite + theme.FallingSpriteCount, FallingCount, theme.Fall);
        if (!theme.Bats) return;
        // A background panel may be scaled up to cover wide windows; the moon is painted where the scale puts it.
        var moon = Child(panel, "Moon", (MoonPlace / panel.Transform.LocalScale.X) with { Z = backgroundZ - 0.1f });
        FlyerBuilder.BatsTowardMoon(panel.Transform, "Bats", View with { Centre = new Vector3(0, 0, backgroundZ - 0.3f) }, moon,
            assets.Flyers, ThemeArtIds.FirstBatWing, BatCount);
    }

    /// <summary>An episode's level grid in its theme: its sky, hills, ground and sky body behind the board, and its music loop.</summary>
    public static Entity DressGrid(Entity grid, Episode episode, MenuThemeAssets assets)
    {
        var theme = EpisodeThemes.For(episode.Number);
        var backdrop = Child(grid, "Backdrop", new Vector3(0, 0, BackdropZ));
        var art = assets.Landscape(episode.Number);
        var view = MenuArtIds.ViewSize * 1.15f;
        var sky = Picture(backdrop, "Sky", new Vector3(0, 0, 0.3f), art, theme.SkySprite);
        sky.Transform.LocalScale = new Vector3(view.X / ThemeArtIds.SkySize.X, view.Y / ThemeArtIds.SkySize.Y, 1);
        var bottom = -view.Y / 2;
        foreach (var x in new[] { -ThemeArtIds.HillsSize.X / 2, ThemeArtIds.HillsSize.X / 2 })
        {
            Tinted(Picture(backdrop, "HillsFar", new Vector3(x, bottom + 1.1f, 0.2f), art, theme.FarSprite), theme.FarTint);
            Tinted(Picture(backdrop, "HillsNear", new Vector3(x + 1.5f, bottom + 0.6f, 0.1f), art, theme.NearSprite), theme.NearTint);
        }
        for (var x = -view.X / 2; x <= view.X / 2 + ThemeArtIds.GroundSize.X; x += ThemeArtIds.GroundSize.X)
            Picture(backdrop, "Ground", new Vector3(x, bottom + 0.7f, 0.05f), art, theme.GroundSprite);
        Tinted(Picture(backdrop, "Body", new Vector3(3.6f, 2.95f, 0.25f), art, theme.BodySprite), theme.BodyTint);
        if (theme.Clouds) Tinted(Picture(backdrop, "Cloud", new Vector3(-3.2f, 3.05f, 0.22f), art, ThemeArtIds.Cloud), theme.CloudTint);
        if (theme.Stars)
            for (var i = 0; i < 30; i++)
                Picture(backdrop, "Star", new Vector3(-6.4f + 12.8f * Fraction(i * 0.6180339f), 0.5f + 3.1f * Fraction(i * 0.7548777f + 0.3f), 0.28f), art, ThemeArtIds.Stars);
        // The board lets the episode's landscape show through a little.
        if (grid.Transform.Find("Board")?.Entity.GetComponent<SpriteRenderer>() is { } board) board.Color = board.Color.WithAlpha(0.82f);
        Music(grid, assets.Clip(theme.Music));
        return grid;
    }

    private static void Music(Entity panel, AudioClip? clip) => panel.AddComponent<MusicChoice>().music_ = clip;

    private static void Tinted(Entity picture, Color tint) => picture.GetRequiredComponent<SpriteRenderer>().Color = tint;

    private static float Fraction(float x) => x - MathF.Floor(x);
}
