/*
 * Checks when the in-flight tap catcher accepts a press and what the press does to the bird. Its
 * collider is off until a bird is launched; a tap during the flight marks the bird as touched and
 * switches the catcher off, while a press on the slingshot does neither.
 */
using System.Numerics;
using Slingstorm.Engine;
using Slingstorm.Game.Tests.Level;

namespace Slingstorm.Game.Tests.Menus;

/// <summary>The in-flight tap catcher of level 4-1, tapped through the pointer.</summary>
[Collection(LevelStatics.Name)]
public sealed class ScreenTouchTests
{
    [Fact]
    public void UntilABirdOpensItTheCatcherTakesNoPress()
    {
        var f = new InPlayMenuFixture();
        f.Host.Step();
        // Switching the entity on by hand is not enough: the collider stays off, so the tap finds
        // nothing to hit and the catcher remains active.
        f.ScreenTouch.SetActive(true);
        f.Host.Step();

        f.Play.Tap();

        Assert.True(f.ScreenTouch.ActiveSelf);
        Assert.False(f.ScreenTouch.GetRequiredComponent<Collider>().Enabled);
    }

    [Fact]
    public void ATapDuringTheFlightReachesTheBirdOnceAndClosesTheCatcher()
    {
        var f = new InPlayMenuFixture();
        f.Play.Pull(30f, 1f);
        var catcher = f.ScreenTouch.GetRequiredComponent<ScreenTouch>();
        Assert.True(f.ScreenTouch.ActiveSelf);
        var bird = catcher.bird_flying_!.GetRequiredComponent<Birds>();
        Assert.True(bird.flying_);
        Assert.False(bird.touched_);

        f.Play.Tap();

        Assert.True(bird.touched_);
        Assert.False(f.ScreenTouch.ActiveSelf);
    }

    [Fact]
    public void APressOnTheSlingshotIsNotTakenForATap()
    {
        var f = new InPlayMenuFixture();
        f.Play.Pull(30f, 1f);
        var center = f.Play.Shooter.position_center_!.Position;

        f.ClickOnPlay(new Vector2(center.X, center.Y));

        Assert.True(f.ScreenTouch.ActiveSelf);
        Assert.False(f.ScreenTouch.GetRequiredComponent<ScreenTouch>().bird_flying_!.GetRequiredComponent<Birds>().touched_);
    }

    [Fact]
    public void ATapAfterAPowerlessBirdIsGoneOnlyClosesTheCatcher()
    {
        var f = new InPlayMenuFixture();
        f.Play.Pull(45f, 0.4f);
        var bird = f.ScreenTouch.GetRequiredComponent<ScreenTouch>().bird_flying_!;
        // The bird goes without having been tapped, and the catcher stays open with a reference to
        // a destroyed entity. The tap below must cope with that and still close it.
        Assert.True(f.Host.RunUntil(() => bird.IsDestroyed, 10f));
        Assert.True(f.ScreenTouch.ActiveSelf);

        f.Play.Tap();

        Assert.False(f.ScreenTouch.ActiveSelf);
    }
}
