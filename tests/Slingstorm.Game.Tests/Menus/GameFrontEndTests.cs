/*
 * Plays the front end made by the game's own builders together with the level loader, to check
 * that panels, grids and levels lead into one another and back. GameFrontEndFixture builds both
 * and steps once; the tests then click by entity name or call the controller and loader directly.
 * The last two tests need no scene and check only the link settings.
 */
using System.Numerics;
using Slingstorm.Engine;
using Slingstorm.Game.Tests.Level;

namespace Slingstorm.Game.Tests.Menus;

[Collection(LevelStatics.Name)]
public sealed class GameFrontEndTests
{
    [Fact]
    public void EveryPanelShowsOnlyPicturesTheMenuCollectionHas()
    {
        var f = new GameFrontEndFixture();
        var c = f.Controller;
        // Panels are opened by direct calls, so that all of them exist at once without finding a
        // click path to each.
        c.Button_Play_Down_();
        for (var season = 1; season <= 3; season++) c.ShowList(season);
        foreach (var e in EpisodeTable.All) c.ShowEpisode(e.Number);
        c.Call_menu_exit_();
        c.CallSoundLongPress();
        c.store_info_!.SetActive(true);
        f.Host.Step();

        var pictures = f.Host.Scene.FindComponents<SpriteRenderer>();
        Assert.NotEmpty(pictures);
        // The blank collection holds just the ids listed in MenuArtIds.All, so a null sprite means
        // a panel uses an id missing from that list. The message names the entity and the id.
        Assert.All(pictures, p => Assert.True(p.Sprite is not null, $"'{p.Entity.Name}' shows sprite {p.SpriteId}, which its collection lacks"));
    }

    [Fact]
    public void EveryEpisodeGridIsReachedFromTheFrontMenuAndLeadsBack()
    {
        var f = new GameFrontEndFixture();
        foreach (var episode in EpisodeTable.All)
        {
            f.OpenGrid(episode);
            Assert.True(GUI_MANAGER_.IsShown(f.Controller.GridOf(episode.Number)), $"episode {episode.Number}'s grid");
            Assert.Equal(episode.ItemName, Menu_Selection_.store_name_);

            f.Click(episode.BackName);
            // Walks back through list and seasons to the front menu, because OpenGrid starts the
            // next round by clicking btnPlay there.
            f.Click("BackList" + episode.Season);
            f.Click("BackSeasons");
            Assert.True(GUI_MANAGER_.IsShown(f.Controller.store_gui_menu_));
        }
    }

    [Fact]
    public void ALevelStartedFromItsGridLeadsBackToTheSameGrid()
    {
        var f = new GameFrontEndFixture();
        var episode = EpisodeTable.ByNumber(4)!;
        f.OpenGrid(episode);
        f.Click("Level1");

        Assert.NotNull(f.Loader.destory);
        Assert.False(f.MenuCamera.Enabled);
        // Episode 4's grid is the one kept in store_velmira_; it must be hidden during play and
        // shown again afterwards.
        Assert.False(GUI_MANAGER_.IsShown(f.Controller.store_velmira_));

        f.Loader.Menu_();
        f.Host.Step();

        Assert.True(f.MenuCamera.Enabled);
        Assert.True(GUI_MANAGER_.IsShown(f.Controller.store_velmira_));
        // Checked after a step, by which time the level that was left must be gone from under the
        // loader.
        Assert.Equal(0, f.Loader.Transform.ChildCount);
    }

    [Fact]
    public void AStartStraightIntoALevelComesBackToTheFrontMenu()
    {
        var f = new GameFrontEndFixture();
        // Hides the menu without a grid ever being opened, so on the way back there is no grid to
        // return to and the front menu appears.
        FrontEndBuilder.HideForPlay(f.Controller);
        f.Loader.LoadScenePlay(4, 2);
        f.Host.Step();
        Assert.False(GUI_MANAGER_.IsShown(f.Controller.store_gui_menu_));

        f.Loader.Menu_();
        f.Host.Step();

        Assert.True(f.MenuCamera.Enabled);
        Assert.True(GUI_MANAGER_.IsShown(f.Controller.store_gui_menu_));
        Assert.True(GUI_MANAGER_.IsShown(f.Controller.store_menu_season_3_));
    }

    [Fact]
    public void TheMusicPlaysFromTheStartAndIsKeptAcrossLoads()
    {
        var f = new GameFrontEndFixture();
        var music = f.Host.Scene.FindByTag(SCENCE_MANAGER.MusicTag)!;

        Assert.True(f.Host.Scene.IsKeptAcrossLoads(music));
        Assert.True(music.GetComponent<AudioSource>()!.Loop);
    }

    [Fact]
    public void TheBuiltInLinkSettingsGiveEveryLinkButtonAWebAddress()
    {
        var links = LinkSettings.Load();

        Assert.All(LinkSettings.ButtonNames, name => Assert.True(Platform.TryParseWebAddress(links.AddressOf(name), out _), name));
    }

    /// <summary>
    /// Each text breaks one rule: a scheme that is not a web address, a button left without an
    /// address, a name that is no button, and JSON that is not an object.
    /// </summary>
    [Theory]
    [InlineData("""{"FacebookLink": "ftp://example.org/x"}""", "the address of FacebookLink")]
    [InlineData("""{"FacebookLink": "https://example.org"}""", "no address for TwitterLink")]
    [InlineData("""{"Shell": "https://example.org"}""", "'Shell' is not a link button")]
    [InlineData("""[1, 2]""", "not a table of link addresses")]
    public void BadLinkSettingsAreRefusedNamingTheFileAndTheEntry(string json, string message)
    {
        var e = Assert.Throws<InvalidDataException>(() => LinkSettings.Parse(json, "links.json"));

        // The prefix is the name passed to Parse, so the error tells the reader which file to
        // correct.
        Assert.StartsWith("links.json: ", e.Message, StringComparison.Ordinal);
        Assert.Contains(message, e.Message, StringComparison.Ordinal);
    }
}
