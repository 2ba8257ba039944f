/*
 * Walks the menus by clicking buttons and pressing Escape, and compares the panels left on screen
 * with the expected list. Two tables hold the routes as space-separated words, which Words splits
 * and ClickAndWait plays one by one, waiting out the pause after a season button. The other tests
 * look at single rules: the season pause and its blocker, when panels are created or reused, and
 * when an episode item counts as selected.
 */
using Slingstorm.Engine;
using Slingstorm.Game.Tests.Level;

namespace Slingstorm.Game.Tests.Frontend;

[Collection(LevelStatics.Name)]
public sealed class NavigationTests
{
    /// <summary>(buttons clicked before, button clicked, kept panels shown after). Season buttons are followed by their one-second pause.</summary>
    public static TheoryData<string, string, string> Graph => new()
    {
        { "", "", "front birds bg3" },
        { "", "btnPlay", "birds bg3 seasons" },
        { "btnPlay", "BackSeasons", "front birds bg3" },
        { "btnPlay", "Season1", "list1" },
        { "btnPlay", "Season2", "list2" },
        { "btnPlay", "Season3", "list3" },
        { "btnPlay Season1", "BackList1", "birds bg1 seasons" },
        { "btnPlay Season2", "BackList2", "birds bg2 seasons" },
        { "btnPlay Season1 BackList1", "BackSeasons", "front birds bg1" },
        { "btnPlay Season1", "7-Bramwen", "grid7" },
        { "btnPlay Season2", "12-Ferovane", "grid12" },
        { "btnPlay Season3", "18-Ombrisk", "grid18" },
        { "btnPlay Season3 18-Ombrisk", "Back-18-Ombrisk", "list3" },
        { "btnPlay Season1 4-Velmira Back-4-Velmira", "BackList1", "birds bg1 seasons" },
        { "", "Information", "birds bg3 info" },
        { "Information", "BackInformation", "front birds bg3" },
        { "", "Exit", "front birds bg3 exit" },
        { "Exit", "Cancel", "front birds bg3" },
    };

    [Theory]
    [MemberData(nameof(Graph))]
    public void EveryButtonShowsAndHidesThePanelsOfTheGraph(string before, string button, string after)
    {
        var f = new FrontEndFixture();
        f.Host.Step();
        // Every click goes through the real button, so a panel that is hidden or still blocked on
        // the route fails the case early.
        foreach (var b in Words(before)) ClickAndWait(f, b);
        if (button.Length > 0) ClickAndWait(f, button);

        Assert.Equal(Words(after), f.Shown());
    }

    /// <summary>(buttons clicked before, kept panels shown after Escape).</summary>
    public static TheoryData<string, string> EscapeCases => new()
    {
        { "", "front birds bg3 exit" },
        { "Exit", "front birds bg3" },
        { "btnPlay", "front birds bg3" },
        { "btnPlay Season2", "birds bg2 seasons" },
        { "btnPlay Season2 13-Yestrel", "list2" },
        { "Information", "front birds bg3" },
        { "btnPlay Season3 18-Ombrisk", "list3" },
        { "btnPlay Season1 BackList1", "front birds bg1" },
    };

    /// <summary>
    /// Escape steps back one panel at a time, as the matching back button would. At the front menu
    /// there is nothing to go back to, so it opens the exit dialog, and a second Escape closes
    /// that.
    /// </summary>
    [Theory]
    [MemberData(nameof(EscapeCases))]
    public void EscapeDoesWhatTheBackButtonInFrontDoes(string before, string after)
    {
        var f = new FrontEndFixture();
        f.Host.Step();
        foreach (var b in Words(before)) ClickAndWait(f, b);
        f.Host.TapKey(Key.Escape);

        Assert.Equal(Words(after), f.Shown());
    }

    [Fact]
    public void EscapeDuringTheSeasonPauseGoesBackAndLeavesNoBlockerOn()
    {
        var f = new FrontEndFixture();
        f.Host.Step();
        f.Click("btnPlay");
        f.Click("Season1");
        // Pressed before the one-second pause is over. Running on past the delay shows that the
        // pending list does not open later, and bg3 shows that the season's background was not
        // taken either.
        f.Host.TapKey(Key.Escape);
        f.Host.RunFor(PlaySeason.ListDelay + 0.1f);

        Assert.Equal(["front", "birds", "bg3"], f.Shown());
        f.Click("btnPlay");
        // A blocker left on would swallow the next season click, so its collider is checked before
        // Season2 is tried.
        Assert.False(f.Controller.store_season_select_!.Transform.Find("Blocker")!.Entity.GetComponent<BoxCollider>()!.Enabled);
        ClickAndWait(f, "Season2");
        Assert.Equal(["list2"], f.Shown());
    }

    [Fact]
    public void EscapeOverTheSoundPanelClosesItFirst()
    {
        var f = new FrontEndFixture();
        f.Host.Step();
        f.Controller.CallSoundLongPress();
        f.Host.TapKey(Key.Escape);

        // Had Escape gone through to the front menu, "exit" would be in this list as well.
        Assert.Equal(["front", "birds", "bg3"], f.Shown());
    }

    [Fact]
    public void StartShowsTheFrontMenuAndKeepsTheOtherBackgroundsAndTheInformationHidden()
    {
        var f = new FrontEndFixture();

        // Live means the entity exists, shown or not. These three are live yet absent from Shown,
        // so they were created hidden at the start.
        Assert.True(GUI_MANAGER_.IsLive(f.Controller.store_menu_season_1_));
        Assert.True(GUI_MANAGER_.IsLive(f.Controller.store_menu_season_2_));
        Assert.True(GUI_MANAGER_.IsLive(f.Controller.store_info_));
        Assert.Equal(["front", "birds", "bg3"], f.Shown());
        Assert.Same(f.MenuCamera, GUI_MANAGER_.gui_manager_);
    }

    [Fact]
    public void APanelIsCreatedOnceAndAfterThatOnlyShown()
    {
        var f = new FrontEndFixture();
        f.Controller.Call_Orlask_();
        var first = f.Controller.store_orlask_!;
        first.SetActive(false);
        f.Controller.Call_Orlask_();

        Assert.Same(first, f.Controller.store_orlask_);
        Assert.True(first.ActiveSelf);
        // Looks through the scene roots too, since a second grid could exist without being the one
        // kept in the field.
        Assert.Single(f.Host.Scene.Roots, e => e.Name == "LevelGrid5");
    }

    [Fact]
    public void APanelDestroyedByOtherCodeIsMadeAfresh()
    {
        var f = new FrontEndFixture();
        f.Controller.Call_Ombrisk_();
        var first = f.Controller.store_ombrisk_!;
        first.Destroy();
        // A frame passes so the destroyed grid is really gone while the field still refers to it.
        // The next call has to notice that and build a new one.
        f.Host.Step();
        f.Controller.Call_Ombrisk_();

        Assert.NotSame(first, f.Controller.store_ombrisk_);
        Assert.True(GUI_MANAGER_.IsShown(f.Controller.store_ombrisk_));
    }

    [Fact]
    public void PlayHidesTheFrontMenuEvenWhenTheSelectorIsAlreadyShown()
    {
        var f = new FrontEndFixture();
        f.Controller.Button_Play_Down_();
        // Puts both panels on at once, a state the buttons alone do not lead to, to show that
        // hiding the front menu does not depend on the selector having been hidden.
        f.Controller.store_gui_menu_!.SetActive(true);
        f.Controller.Button_Play_Down_();

        Assert.False(f.Controller.store_gui_menu_.ActiveSelf);
        Assert.True(f.Controller.store_season_select_!.ActiveSelf);
    }

    [Fact]
    public void ASeasonButtonChangesTheFrontMenuLookAtOnceAndOpensTheListOneSecondLater()
    {
        var f = new FrontEndFixture();
        f.Click("btnPlay");
        f.Click("Season2");
        var blocker = f.Controller.store_season_select_!.Transform.Find("Blocker")!.Entity.GetComponent<BoxCollider>()!;

        Assert.Equal(78, EntitySearch.Descendant(f.Controller.store_gui_menu_!, "Title")!.GetComponent<SpriteRenderer>()!.SpriteId);
        Assert.Equal(67, EntitySearch.Descendant(f.Controller.store_gui_menu_!, "btnPlay")!.GetComponent<SpriteRenderer>()!.SpriteId);
        Assert.True(blocker.Enabled);
        // The two runs bracket the one-second delay: at 0.9 s the list has not even been created,
        // and at 1.05 s it is open and the blocker is off.
        f.Host.RunFor(0.9f);
        Assert.Null(f.Controller.store_scrollist_selection_2_);
        f.Host.RunFor(0.15f);
        Assert.Equal(["list2"], f.Shown());
        Assert.False(blocker.Enabled);
    }

    [Theory]
    [InlineData(0.05f, true)]
    [InlineData(0.1f, false)]
    public void AnEpisodeItemSelectsOnlyWhenReleasedWhereItWasPressed(float moved, bool selects)
    {
        var f = new FrontEndFixture();
        f.Click("btnPlay");
        ClickAndWait(f, "Season2");
        var item = f.Host.ToScreen(FrontEndFixture.Flat(f.Button("12-Ferovane").Transform.Position), f.MenuCamera);
        // Toward the item's left end, where a tenth of a pixel added to x is not rounded below 0.1 pixel.
        item.X = 400f;
        // At 400 neighbouring floats lie 1/32768 apart, so 400 + 0.1 is held as about 400.100006.
        // That move is no longer under 0.1 pixel and is refused, while 0.05 still selects.
        f.Host.PressAtScreen(item);
        f.Host.Input.SetPointer(item + new System.Numerics.Vector2(moved, 0));
        f.Host.Release();

        Assert.Equal(selects ? ["grid12"] : ["list2"], f.Shown());
        Assert.Equal(selects ? "12-Ferovane" : "", Menu_Selection_.store_name_);
    }

    [Fact]
    public void AnItemOutsideTheTableLeavesItsNameAndShowsNothing()
    {
        var f = new FrontEndFixture();
        f.Click("btnPlay");
        ClickAndWait(f, "Season1");
        // Only the case of one letter differs from the table. The click still records the name,
        // but no grid matches it, so the list must stay open.
        f.Button("4-Velmira").Name = "4-velmira";
        f.Click("4-velmira");

        Assert.Equal("4-velmira", Menu_Selection_.store_name_);
        Assert.Equal(["list1"], f.Shown());
    }

    private static void ClickAndWait(FrontEndFixture f, string button)
    {
        f.Click(button);
        // BackSeasons does not begin with "Season" and so gets no wait. The 0.05 s beyond the
        // delay makes sure the list has opened.
        if (button.StartsWith("Season", StringComparison.Ordinal)) f.Host.RunFor(PlaySeason.ListDelay + 0.05f);
    }

    /// <summary>
    /// An empty text gives no words at all, so the cases with nothing clicked before run no clicks;
    /// a plain Split would return one empty name.
    /// </summary>
    private static string[] Words(string text) => text.Split(' ', StringSplitOptions.RemoveEmptyEntries);
}
