/*
 * Checks that each episode theme reaches the menus: falling objects, bats and birds on the panels,
 * backdrop sprites on the level grids, and the music loop. Themed builds a front end from blank
 * art and named silent clips, so a test can tell which sprite id, collection or clip was chosen
 * without real assets. Playing then reads the clip from the scene's music source after clicks and
 * frames have moved the menus on.
 */
using System.Numerics;
using Slingstorm.Engine;

namespace Slingstorm.Game.Tests.Frontend;

[Collection(Slingstorm.Game.Tests.Level.LevelStatics.Name)]
public class MenuThemeTests
{
    private static readonly AudioClip MenuMusic = new(PlaySoundNames.MusicMenu, 20f);
    private static readonly Dictionary<string, AudioClip> Loops = ThemeSoundNames.All.ToDictionary(n => n, n => new AudioClip(n, 15f));

    /// <summary>
    /// Gives each id a one-pixel sprite in a 1 by 1 atlas, so lookups by id succeed while nothing
    /// real is drawn.
    /// </summary>
    private static SpriteCollection Blank(string name, IEnumerable<int> ids) =>
        new(name, new SpriteAtlas(1, 1), ids.Select(id => new SpriteDefinition(id, "t" + id, 0, 0, 1, 1, Vector2.One)));

    /// <summary>
    /// Built once per episode and handed out by reference, which lets a test use Assert.Same to
    /// prove that a backdrop uses its own episode's collection.
    /// </summary>
    private static readonly Dictionary<int, SpriteCollection> Landscapes =
        EpisodeThemes.All.ToDictionary(t => t.Episode, t => Blank(ThemeArtIds.CollectionFor(t.Episode), ThemeArtIds.Landscape(t)));

    private static FrontEndFixture Themed()
    {
        // An unknown loop name yields null, whereas an episode without a landscape throws at the
        // dictionary lookup.
        var themes = new MenuThemeAssets(FrontEndAssets.Blank().Menu, Blank(ThemeArtIds.FlyersCollection, ThemeArtIds.Flyers), e => Landscapes[e],
            MenuMusic, name => Loops.GetValueOrDefault(name));
        return new FrontEndFixture(themes: themes, music: MenuMusic);
    }

    /// <summary>
    /// Returns null when the source is stopped, so a clip that is assigned but silent does not
    /// count as playing.
    /// </summary>
    private static string? Playing(FrontEndFixture f) =>
        f.Host.Scene.FindByTag(SCENCE_MANAGER.MusicTag)!.GetRequiredComponent<AudioSource>() is { IsPlaying: true } s ? s.Clip?.Name : null;

    [Fact]
    public void EverySeasonBackgroundAndListHasItsOwnFallingObjectsAndOnlyTheNightHasBats()
    {
        var f = Themed();
        var c = f.Controller;
        for (var season = 1; season <= 3; season++)
        {
            var theme = EpisodeThemes.Season(season);
            // Season 1 pairs background 2 with list 0, and season 3 pairs background 4 with list
            // 2; background 0 is the birds' panel checked at the end. Most of these panels are
            // hidden, hence the searches that include inactive entities.
            foreach (var panel in new[] { c.background_animation_[1 + season], c.scrollist_selection_[season - 1] })
            {
                var falling = panel.GetComponentInChildren<ShowParticles>(includeInactive: true)!;
                // The end id is the first plus the count, one past the last sprite of the run: 3
                // sprites from 10 would give 10 and 13.
                Assert.Equal((theme.FirstFallingSprite, theme.FirstFallingSprite + theme.FallingSpriteCount), (falling.spriteid_start_, falling.spriteid_end_));
                Assert.Equal(MenuThemeBuilder.FallingCount, falling.number_particles_);
                Assert.Equal(theme.Bats, panel.GetComponentInChildren<FlyingBats>(includeInactive: true) is not null);
            }
            Assert.NotNull(c.scrollist_selection_[season - 1].GetComponentInChildren<FlyingBirds_>(includeInactive: true));
        }
        Assert.Equal(2, c.background_animation_[0].GetComponentsInChildren<FlyingBirds_>(includeInactive: true).Count);
    }

    [Fact]
    public void TheNightBackgroundShownAtTheStartCarriesItsFlyersAndBatsFlyToItsMoon()
    {
        var f = Themed();
        // The flyers are created while the scene runs, so some time must pass before their arrays
        // are read.
        f.Host.RunFor(1f);
        var night = f.Controller.store_menu_season_3_!;
        var bats = night.GetComponentInChildren<FlyingBats>()!;
        Assert.Equal(MenuThemeBuilder.BatCount, bats.bats_.Length);
        var moon = bats.moon_!.Transform.Position;
        // All bats share one target, the moon's position, whatever place they start from.
        Assert.All(bats.bats_, b => Assert.Equal(moon, b.GetRequiredComponent<Flying>().target_position));
        Assert.All(night.GetComponentInChildren<ShowParticles>()!.particles_, p => Assert.True(p.ActiveInHierarchy));
        Assert.Equal(5, f.Controller.store_flying_bird_!.GetComponentsInChildren<FlyingBirds_>()[1].particles_.Length);
    }

    [Fact]
    public void EveryGridHasItsEpisodesBackdropAndMusicAndTheMenusGoBackToTheMenuLoop()
    {
        // One episode is taken from each season, each with a fresh fixture so that music from the
        // previous round cannot carry over.
        foreach (var episode in EpisodeTable.All.Where(e => e.Number is 4 or 10 or 18))
        {
            var f = Themed();
            Assert.Equal(PlaySoundNames.MusicMenu, Playing(f));
            f.OpenGrid(episode);
            var theme = EpisodeThemes.For(episode.Number);
            Assert.Equal(theme.Music, Playing(f));
            var grid = f.Shown("LevelGrid" + episode.Number);
            var sky = grid.Transform.Find("Backdrop/Sky")!.Entity.GetRequiredComponent<SpriteRenderer>();
            Assert.Equal(theme.SkySprite, sky.SpriteId);
            Assert.All(grid.Transform.Find("Backdrop")!.Entity.GetComponentsInChildren<SpriteRenderer>(includeInactive: true),
                r => Assert.Same(Landscapes[episode.Number], r.Collection));

            f.Click(episode.BackName);
            // The music is read a frame after the click, once the change of panel has been taken
            // up.
            f.Host.Step();
            Assert.Equal(PlaySoundNames.MusicMenu, Playing(f));
        }
    }

    [Fact]
    public void TheEpisodesLoopPlaysOnFromItsGridIntoItsLevelsAndBack()
    {
        var f = Themed();
        var episode = EpisodeTable.ByNumber(5)!;
        f.OpenGrid(episode);
        // Counted after the grid has started its loop. An equal count at the end proves the loop
        // was never started again, which checking the clip name alone would miss.
        var starts = f.Host.Engine.Audio.Played.Count(p => p.ClipName == EpisodeThemes.For(5).Music);
        var button = f.Shown("LevelGrid5").Transform.Children.Select(t => t.Entity).First(e => e.GetComponent<LevelSelectionButton>() is not null);
        f.Click(button.Name);
        // The level loads over several frames, so the test waits for it to exist, for up to five
        // seconds, instead of counting frames.
        Assert.True(f.Host.RunUntil(() => f.Loader.destory is not null, 5f));
        f.Host.Step(5);
        Assert.Equal(EpisodeThemes.For(5).Music, Playing(f));
        // Leaves the level from inside it, and the loop must still be the same one two frames
        // later.
        f.Loader.destory!.GetRequiredComponent<ScenePlay>().ChangeLevel();
        f.Host.Step(2);
        Assert.Equal(EpisodeThemes.For(5).Music, Playing(f));
        Assert.Equal(starts, f.Host.Engine.Audio.Played.Count(p => p.ClipName == EpisodeThemes.For(5).Music));
    }
}
