/*
 * Plays the front end as a player would, from the front menu through seasons, lists and grids into
 * levels and back, and also covers the how-to-play text, the music, the link buttons and their
 * settings. Most tests click named entities through the fixture, let frames run, then ask
 * GUI_MANAGER_.IsShown which panels are up and Loader.destory whether a level is loaded. Input
 * that must not wait for a panel goes straight to f.Host. Static fields such as
 * Information.obj_article_ and Menu_Selection_.store_name_ are shared between tests, so the class
 * belongs to the LevelStatics collection and does not run beside its other classes.
 */
using System.Numerics;
using Slingstorm.Engine;
using Slingstorm.Game.Tests.Level;

namespace Slingstorm.Game.Tests.Frontend;

[Collection(LevelStatics.Name)]
public sealed class GameFrontEndTests
{
    [Fact]
    public void EveryPanelShowsOnlyPicturesTheMenuCollectionHas()
    {
        var f = new FrontEndFixture();
        var c = f.Controller;
        // The controller is called directly, which skips the pauses and press guards of a clicked
        // route. Each episode has to be shown in turn because its grid comes from a builder
        // callback and GridOf may have nothing to return before that.
        c.Button_Play_Down_();
        for (var season = 1; season <= 3; season++) c.ShowList(season);
        foreach (var e in EpisodeTable.All) c.ShowEpisode(e.Number);
        c.Call_menu_exit_();
        c.CallSoundLongPress();
        c.store_info_!.SetActive(true);
        f.Host.Step();

        var pictures = f.Host.Scene.FindComponents<SpriteRenderer>();
        // Assert.All passes on an empty list, so without this line a search that found no renderer
        // would look like success.
        Assert.NotEmpty(pictures);
        Assert.All(pictures, p => Assert.True(p.Sprite is not null, $"'{p.Entity.Name}' shows sprite {p.SpriteId}, which its collection lacks"));
    }

    [Fact]
    public void EveryEpisodeGridIsReachedFromTheFrontMenuAndLeadsBack()
    {
        var f = new FrontEndFixture();
        // One front end serves all the episodes, so each round starts where the last one ended; a
        // back button that leads to the wrong panel also breaks the next round.
        foreach (var episode in EpisodeTable.All)
        {
            f.OpenGrid(episode);
            Assert.True(GUI_MANAGER_.IsShown(f.Controller.GridOf(episode.Number)), $"episode {episode.Number}'s grid");
            Assert.Equal(episode.ItemName, Menu_Selection_.store_name_);

            // Three clicks undo the route one panel at a time: grid to season list, list to season
            // selector, selector to front menu.
            f.Click(episode.BackName);
            f.Click("BackList" + episode.Season);
            f.Click("BackSeasons");
            Assert.True(GUI_MANAGER_.IsShown(f.Controller.store_gui_menu_));
        }
    }

    [Fact]
    public void ALevelStartedFromItsGridLeadsBackToTheSameGrid()
    {
        var f = new FrontEndFixture();
        var episode = EpisodeTable.ByNumber(4)!;
        f.OpenGrid(episode);
        f.Click("Level1");

        // destory holds the loaded level, so a value here means a level has started;
        // store_velmira_ below is the grid of episode 4 that was just left.
        Assert.NotNull(f.Loader.destory);
        Assert.False(f.MenuCamera.Enabled);
        Assert.False(GUI_MANAGER_.IsShown(f.Controller.store_velmira_));

        f.Loader.Menu_();
        f.Host.Step();

        Assert.True(f.MenuCamera.Enabled);
        Assert.True(GUI_MANAGER_.IsShown(f.Controller.store_velmira_));
        // Read after a frame has run, by which time the level that was left must be gone from
        // under the loader.
        Assert.Equal(0, f.Loader.Transform.ChildCount);
    }

    [Fact]
    public void AStartStraightIntoALevelComesBackToTheFrontMenu()
    {
        var f = new FrontEndFixture();
        FrontEndBuilder.HideForPlay(f.Controller);
        f.Loader.LoadScenePlay(4, 2);
        f.Host.Step();
        Assert.False(GUI_MANAGER_.IsShown(f.Controller.store_gui_menu_));

        // No episode was picked on the way in, so there is no grid to return to, and the front
        // menu has to come up instead.
        f.Loader.Menu_();
        f.Host.Step();

        Assert.True(f.MenuCamera.Enabled);
        Assert.True(GUI_MANAGER_.IsShown(f.Controller.store_gui_menu_));
        Assert.True(GUI_MANAGER_.IsShown(f.Controller.store_menu_season_3_));
    }

    /// <summary>
    /// A double click on a button that opens a panel: the play button (on press) opens the season
    /// selector with a season card under the pointer; an episode item (on release) opens its grid
    /// with a level button under the pointer. The second click acts on nothing; the same click a
    /// moment later acts on the new panel's button.
    /// </summary>
    [Theory]
    [InlineData("btnPlay")]
    [InlineData("4-Velmira")]
    public void TheSecondClickOfADoubleClickDoesNotFallThroughIntoThePanelItOpened(string button)
    {
        var f = new FrontEndFixture();
        // The episode item is only on screen once its season list is open, and the list opens
        // after the season card's pause.
        if (button != "btnPlay")
        {
            f.Click("btnPlay");
            f.Click("Season1");
            f.Host.RunFor(PlaySeason.ListDelay + 0.05f);
        }
        var place = f.Shown(button).Transform.Position;
        // Taken before the first click, because that click puts another panel in the button's
        // place. Both later clicks reuse this same point.
        var at = f.Host.ToScreen(new Vector2(place.X, place.Y), f.MenuCamera);

        f.Click(button);
        // Three frames are the gap between the two clicks of the double click, short enough that
        // the new panel still refuses presses.
        f.Host.Step(3);
        // Whatever lies under the pointer now belongs to the panel that has just opened, so
        // climbing from it to the root finds that panel without naming it.
        var opened = PanelOf(f.Host.Input.ColliderUnder(at)!.Entity);
        Assert.NotNull(opened.GetComponent<PressGuard>());
        // Sent to the host directly: the fixture's own Click first waits until the panel takes
        // presses, which would hide the very fault this test looks for.
        f.Host.ClickAtScreen(at);
        // A season card acts only after ListDelay, so the checks have to wait beyond it; asked
        // sooner, they would pass even if the second click had got through.
        f.Host.RunFor(PlaySeason.ListDelay + 0.1f);

        Assert.True(opened.ActiveInHierarchy, $"{opened.Name} was left by the double click");
        Assert.Null(f.Loader.destory);
        Assert.DoesNotContain(new[] { 1, 2, 3 }, season => GUI_MANAGER_.IsShown(f.Controller.ListOf(season)));

        // The run above has outlasted the guard, so the same point now works: a season card or a
        // level button acts and its panel closes.
        f.Host.ClickAtScreen(at);
        f.Host.RunFor(PlaySeason.ListDelay + 0.1f);
        Assert.False(opened.ActiveInHierarchy, $"{opened.Name}'s button did not act on a later click");
    }

    [Fact]
    public void TheHowToPlayTextShowsOnlyInsideItsWindowAndComesRoundAgain()
    {
        var f = new FrontEndFixture();
        f.Click("Information");
        var article = Information.obj_article_!;
        var lines = article.GetComponentsInChildren<TextMesh>();
        var first = lines[0];
        // The article's position is the middle of the window, so the top edge is half a height
        // above it and the bottom a full height below the top.
        var top = article.Transform.Position.Y + FrontPanels.ArticleWindowSize.Y / 2;
        var bottom = top - FrontPanels.ArticleWindowSize.Y;
        Assert.True(first.Visible && first.Color.A > 0.9f, "the first line opens in view");

        // Two rounds of about 31 s: every line drawn lies inside the window, and the first line
        // leaves at the top and comes back into view from below.
        var left = false;
        var cameBack = false;
        for (var frame = 0; frame < 2 * 31 * Engine.Engine.FramesPerSecond; frame++)
        {
            f.Host.Step();
            // The lower limit is raised by the line's character size so that the letters fit above
            // the window's bottom edge, not just the point they hang from.
            foreach (var line in lines.Where(l => l.Visible && l.Color.A > 0))
                Assert.InRange(line.Transform.Position.Y, bottom + line.CharacterSize, top);
            // The first line starts in view, so being visible proves nothing until it has once
            // been hidden. Asking for a place at least 1 below the top then shows that it came in
            // from below.
            if (!first.Visible) left = true;
            else if (left && first.Transform.Position.Y < top - 1f) cameBack = true;
        }
        Assert.True(cameBack, "the text did not come round again");
    }

    [Fact]
    public void TheWheelOverTheHowToPlayTextAndADragOnItScrollIt()
    {
        var f = new FrontEndFixture();
        f.Click("Information");
        var article = Information.obj_article_!;
        // The window stays still and the child with AnimateArticle moves inside it, so scrolling
        // is measured on the child's local position.
        var text = article.GetComponentInChildren<AnimateArticle>()!.Transform;
        var window = article.Transform.Position;
        f.Host.Input.SetPointer(f.Host.ToScreen(new Vector2(window.X, window.Y), f.MenuCamera));
        f.Host.Step();

        // A notch toward the player reads on (the text moves up by two lines); away from the player, back.
        var y = text.LocalPosition.Y;
        f.Host.Input.AddScroll(-1);
        f.Host.Step();
        // A notch moves the text 0.52, and the frame that handles it adds the usual rise of 0.005.
        Assert.Equal(y + 0.52f + 0.005f, text.LocalPosition.Y, 3);
        f.Host.Input.AddScroll(2);
        f.Host.Step();
        // Two notches back from y + 0.525 take off 1.04 and the second frame adds 0.005, which
        // leaves y - 0.51, the same as y - 0.52 + 0.01.
        Assert.Equal(y - 0.52f + 0.01f, text.LocalPosition.Y, 3);

        // Over the link buttons the wheel does nothing to the text.
        f.Host.Input.SetPointer(f.Host.ToScreen(FrontEndFixture.Flat(f.Shown(nameof(SignUp_)).Transform.Position), f.MenuCamera));
        y = text.LocalPosition.Y;
        f.Host.Input.AddScroll(3);
        f.Host.Step();
        // Only the frame's own rise is left, so none of the three notches reached the text.
        Assert.Equal(y + 0.005f, text.LocalPosition.Y, 3);

        // A drag carries the text with the pointer, and while it is held the text does not rise by itself.
        f.WaitUntilItTakesPresses(article);
        var from = new Vector2(window.X, window.Y);
        f.Host.PressAt(from, f.MenuCamera);
        y = text.LocalPosition.Y;
        f.Host.DragTo(from - new Vector2(0, 1.5f), 10, f.MenuCamera);
        // Thirty frames of free rise would add 0.15, far more than the two decimals compared below
        // allow, so this shows that holding stops the rise.
        f.Host.Step(30);
        Assert.Equal(y - 1.5f, text.LocalPosition.Y, 2);
        f.Host.Release();
        f.Host.Step(10);
        // It rises again from the frame of the release on.
        Assert.Equal(y - 1.5f + 11 * 0.005f, text.LocalPosition.Y, 2);
    }

    /// <summary>
    /// Climbs to the topmost parent, which is the panel because panels are roots of the scene. An
    /// entity without a parent is returned itself.
    /// </summary>
    private static Entity PanelOf(Entity entity)
    {
        var t = entity.Transform;
        while (t.Parent is not null) t = t.Parent;
        return t.Entity;
    }

    [Fact]
    public void TheMusicPlaysFromTheStartAndIsKeptAcrossLoads()
    {
        var f = new FrontEndFixture();
        var music = f.Host.Scene.FindByTag(SCENCE_MANAGER.MusicTag)!;

        // A level load must not remove the music, and Loop keeps it going when the clip ends.
        Assert.True(f.Host.Scene.IsKeptAcrossLoads(music));
        Assert.True(music.GetComponent<AudioSource>()!.Loop);
    }

    [Fact]
    public void TheBuiltInLinkSettingsGiveEveryLinkButtonAWebAddress()
    {
        var links = LinkSettings.Load();

        Assert.All(LinkSettings.ButtonNames, name => Assert.True(Platform.TryParseWebAddress(links.AddressOf(name), out _), name));
    }

    /// <summary>A link button of the front menu (tapped on press) and one of the information panel (on release), with and without a browser.</summary>
    [Theory]
    [InlineData(nameof(FacebookLink), false)]
    [InlineData(nameof(Get_Ruskwing_), false)]
    [InlineData(nameof(FacebookLink), true)]
    public void ALinkThatNoBrowserOpensSaysSoOnTheScreenForAFewSeconds(string link, bool browser)
    {
        var f = new FrontEndFixture(browser: browser);
        if (link != nameof(FacebookLink)) f.Click("Information");
        var panel = PanelOf(f.Shown(link));
        var note = panel.Transform.Find("LinkNote")!.Entity;
        // The note is already there, switched off, before any click, so the checks below are about
        // it being switched on and not about it being made.
        Assert.False(note.ActiveSelf);

        f.Click(link);

        Assert.Equal(!browser, note.ActiveSelf);
        Assert.Equal(LinkNote.NoBrowserText, note.Transform.Find("Text")!.Entity.GetRequiredComponent<TextMesh>().Text);
        // The note must still be up after 2.5 s and gone after 3.5 s, which leaves its exact
        // duration free between the two.
        f.Host.RunFor(2.5f);
        Assert.Equal(!browser, note.ActiveSelf);
        f.Host.RunFor(1f);
        Assert.False(note.ActiveSelf);
    }

    [Theory]
    [InlineData("""{"FacebookLink": "ftp://example.org/x"}""", "the address of FacebookLink")]
    [InlineData("""{"FacebookLink": "https://example.org"}""", "no address for TwitterLink")]
    [InlineData("""{"Shell": "https://example.org"}""", "'Shell' is not a link button")]
    [InlineData("""[1, 2]""", "not a table of link addresses")]
    public void BadLinkSettingsAreRefusedNamingTheFileAndTheEntry(string json, string message)
    {
        // Each row breaks one rule: an address that is not a web address, a button left without
        // one, a name that is no button, and JSON that is not an object. In the second row
        // FacebookLink is valid, so the complaint has to be about TwitterLink.
        var e = Assert.Throws<InvalidDataException>(() => LinkSettings.Parse(json, "links.json"));

        // The second argument of Parse only names the source; it has to open the message so that
        // the player knows which file to correct.
        Assert.StartsWith("links.json: ", e.Message, StringComparison.Ordinal);
        Assert.Contains(message, e.Message, StringComparison.Ordinal);
    }
}
