using Slingstorm.Engine;
using Slingstorm.Game.Tests.Level;

namespace Slingstorm.Game.Tests.Frontend;

/// <summary>The open panels of the front end: what showing, closing and coming back from a level leave shown.</summary>
[Collection(LevelStatics.Name)]
public sealed class PanelStackTests
{
    [Fact]
    public void APanelMadeFromATemplateStoredHiddenIsShownAndBackBringsTheOneBelowAgain()
    {
        var f = new FrontEndFixture();
        var template = new Entity("Credits");
        template.SetActive(false);
        var back = new Entity("BackCredits");
        back.Transform.SetParent(template.Transform);
        back.AddComponent<ClosePanel>();

        var credits = f.Controller.ShowPanelFrom(template);
        Assert.True(credits.ActiveInHierarchy);
        Assert.Equal(["birds", "bg3"], f.Shown());
        Assert.Same(credits, f.Controller.ShowPanelFrom(template));

        f.Host.TapKey(Key.Escape);
        Assert.False(credits.ActiveSelf);
        Assert.Equal(["front", "birds", "bg3"], f.Shown());
    }

    [Fact]
    public void ADialogKeepsThePanelBelowShownAndClosingItLeavesThatPanelTakingPresses()
    {
        var f = new FrontEndFixture();
        f.Click("Exit");
        Assert.Equal(["front", "birds", "bg3", "exit"], f.Shown());

        f.Click("Cancel");
        Assert.Equal(["front", "birds", "bg3"], f.Shown());
        // The front menu was never hidden, so it is not guarded as a panel just shown.
        Assert.False(PressGuard.Guards(f.Shown("btnPlay")));
    }

    [Fact]
    public void BackFromALevelsGridWalksTheWayTheMenusCame()
    {
        var f = new FrontEndFixture();
        var ferovane = EpisodeTable.ByNumber(12)!;
        f.OpenGrid(ferovane);
        f.Click("Level3");
        Assert.Empty(f.Shown());

        f.Loader.Menu_();
        Assert.Equal(["grid12"], f.Shown());
        f.Click(ferovane.BackName);
        Assert.Equal(["list2"], f.Shown());
        f.Click("BackList2");
        Assert.Equal(["birds", "bg2", "seasons"], f.Shown());
        f.Click("BackSeasons");
        Assert.Equal(["front", "birds", "bg2"], f.Shown());
        // The front menu is the bottom of the way: Escape there asks to leave, it does not close it.
        f.Host.TapKey(Key.Escape);
        Assert.Equal(["front", "birds", "bg2", "exit"], f.Shown());
    }
}
