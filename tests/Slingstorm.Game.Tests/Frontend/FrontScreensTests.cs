/*
 * Drives the front menu's side screens without a window: the exit confirmation, the information
 * panel, the link buttons, the scrolling article and the bird. The tests that need the menu build
 * a fresh FrontEndFixture, act on named buttons or add an entity of their own, let frames run,
 * then check entities, the log or the list of opened addresses. The platform test calls OpenUrl
 * directly. The class joins the LevelStatics collection because the front end keeps state in
 * static fields, and xUnit does not run classes of one collection in parallel.
 */
using System.Numerics;
using Slingstorm.Engine;
using Slingstorm.Game.Tests.Level;

namespace Slingstorm.Game.Tests.Frontend;

[Collection(LevelStatics.Name)]
public sealed class FrontScreensTests
{
    [Fact]
    public void ExitPressedTwiceMakesOneBlackScreenAndCancelRemovesIt()
    {
        var f = new FrontEndFixture();
        f.Host.Step();
        f.Click("Exit");
        f.Click("Exit");
        // The black screen is a part of the confirmation: it comes and goes with it.
        var exit = f.Controller.store_exit_!;
        // Destroyed entities are filtered out here, so a black screen that was replaced but is
        // still listed as a child does not count; a second live one fails.
        Assert.Single(exit.Transform.Children, t => t.Entity.Name == "BlackScreen" && !t.Entity.IsDestroyed);
        Assert.DoesNotContain(f.Host.Scene.Roots, e => e.Name == "BlackScreen");

        // Set by hand so that the check for 1 below proves Cancel restored the scale; a scale that
        // had been 1 all along would pass too.
        f.Host.Time.TimeScale = 0f;
        f.Click("Cancel");
        // The removal is checked a frame later and without the IsDestroyed filter, so by then the
        // screen must be gone from the child list itself.
        f.Host.Step();

        Assert.DoesNotContain(exit.Transform.Children, t => t.Entity.Name == "BlackScreen");
        Assert.Equal(1f, f.Host.Time.TimeScale);
        Assert.Equal(["front", "birds", "bg3"], f.Shown());
    }

    [Fact]
    public void QuitEndsTheProgramAndSaysSo()
    {
        var f = new FrontEndFixture();
        f.Host.Step();
        f.Click("Exit");
        f.Click("Quit");

        // Quit raises a request on the platform instead of ending the process, which is what lets
        // the test run on and check it.
        Assert.True(f.Host.Engine.Platform.QuitRequested);
        Assert.True(f.Log.Contains("Game was quit!"));
    }

    [Fact]
    public void EveryVisitToTheInformationMakesOneArticleAndBackRemovesIt()
    {
        var f = new FrontEndFixture();
        f.Host.Step();
        // The second visit catches an article left over from the first, which would make two
        // children of that name.
        for (var visit = 0; visit < 2; visit++)
        {
            f.Click("Information");
            // The article is a part of the information panel, not a screen of its own.
            var info = f.Controller.store_info_!;
            Assert.Single(info.Transform.Children, t => t.Entity.Name == "Article" && !t.Entity.IsDestroyed);
            Assert.DoesNotContain(f.Host.Scene.Roots, e => e.Name == "Article");
            f.Click("BackInformation");
            f.Host.Step();
            Assert.DoesNotContain(info.Transform.Children, t => t.Entity.Name == "Article");
        }
    }

    [Theory]
    [InlineData("https://example.org/page", true)]
    [InlineData("http://example.org/page", true)]
    [InlineData("ftp://example.org/file", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("", false)]
    public void ALinkOpensOnlyAWebAddressAndRefusesTheRestWithALogLine(string address, bool opens)
    {
        var f = new FrontEndFixture();
        f.Host.Step();
        // Replaces the address the button was built with, so each row tests the check made at the
        // click, not the one made when settings are loaded.
        f.Button(LinkSettings.ButtonNames[0]).GetComponent<FacebookLink>()!.address_ = address;
        f.Click(LinkSettings.ButtonNames[0]);

        // The two outcomes exclude each other: an accepted address is handed to the opener with no
        // warning, a refused one leaves the list empty and a warning in the log.
        Assert.Equal(opens ? [address] : [], f.Opened);
        Assert.Equal(!opens, f.Log.Contains("Refused to open", LogLevel.Warning));
    }

    [Theory]
    [InlineData(0.05f, true)]
    [InlineData(0.12f, false)]
    public void ATapLinkOpensOnlyWhenReleasedWhereItWasPressed(float moved, bool opens)
    {
        var f = new FrontEndFixture();
        f.Click("Information");
        var name = LinkSettings.ButtonNames[3];
        // The slip is added in screen units, not world units, so the button's place is converted
        // first. A slip of 0.05 still opens the page and 0.12 does not.
        var at = f.Host.ToScreen(FrontEndFixture.Flat(f.Button(name).Transform.Position), f.MenuCamera);
        f.Host.PressAtScreen(at);
        f.Host.Input.SetPointer(at + new Vector2(0, moved));
        f.Host.Release();

        Assert.Equal(opens ? [LinkSettings.Load().AddressOf(name)] : [], f.Opened);
    }

    [Fact]
    public void WithNoOpenerTheLinkWarnsAndTheGameGoesOn()
    {
        var log = new Log();
        // The opener throws as starting a process does when the system finds no program. OpenUrl
        // has to turn that into false and a warning; an exception that got out would fail the
        // test.
        var platform = new Platform(log, _ => throw new System.ComponentModel.Win32Exception("No such file or directory"));

        Assert.False(platform.OpenUrl("https://example.org/page"));
        Assert.True(log.Contains("Could not open", LogLevel.Warning));
    }

    /// <summary>
    /// (height the article starts at, height of its end above that, frames until it starts again):
    /// a step landing on the end, steps passing it, and steps of a float 200 units up, whose
    /// rounding never lands within the tolerance of the end.
    /// </summary>
    [Theory]
    [InlineData(0f, 1.0f, 200)]
    [InlineData(0f, 1.0025f, 201)]
    [InlineData(199.9f, 2.6f, 520)]
    public void TheArticleStartsAgainOnceItHasReachedItsEnd(float start, float run, int frames)
    {
        var f = new FrontEndFixture();
        var article = new Entity("Article");
        article.Transform.LocalPosition = new Vector3(0, start, 0);
        var animate = article.AddComponent<AnimateArticle>();
        animate.position_end_ = new Vector3(0, start + run, 0);
        animate.position_restart_ = new Vector3(0, start - 2, 0);
        f.Host.Scene.Add(article);

        // The article rises 0.005 a frame, so a run of 1.0 takes 200 frames, 1.0025 takes 200.5
        // and so 201, and 2.6 takes 520. One frame before that it must still be near the end, not
        // restarted.
        f.Host.Step(frames - 1);
        Assert.True(article.Transform.LocalPosition.Y > start + run - 0.01f, "stopped short");
        // The high start gets one spare frame because float rounding can shift its arrival. The
        // restart puts the article 2 below its start, and the limit of 1.9 leaves room for a
        // frame's rise after it.
        f.Host.Step(1 + (start > 100 ? 1 : 0));
        Assert.True(article.Transform.LocalPosition.Y < start - 1.9f, $"still at {article.Transform.LocalPosition.Y}");
    }

    [Theory]
    [InlineData(25f, -1.25f)]
    [InlineData(60f, 3.5f)]
    public void TheInformationBirdRisesDuringTheFirstFiftySeconds(float seconds, float height)
    {
        var f = new FrontEndFixture();
        var bird = new Entity("InfoBird");
        bird.AddComponent<Info_Bird>();
        f.Host.Scene.Add(bird);
        // 60 s lies past the fifty seconds of the climb, so that row checks the height the bird is
        // left at, while 25 s catches it halfway through.
        f.Host.RunFor(seconds);

        Assert.Equal(height, bird.Transform.LocalPosition.Y, 1);
    }
}
