/*
 * Checks which presses the tap catcher takes while a bird flies, and which pass to buttons or the
 * slingshot. The catcher's entity and its collider are separate switches: the entity can be on
 * while the collider is off, and then presses go past it. A press that it takes sets off the
 * bird's power and switches the entity off, so the tests read ActiveSelf afterwards to learn
 * whether the press was caught.
 */
using System.Numerics;
using Slingstorm.Engine;
using Slingstorm.Game.Tests.Level;

namespace Slingstorm.Game.Tests.Menus;

/// <summary>The in-flight tap catcher of a level, tapped through the pointer.</summary>
[Collection(LevelStatics.Name)]
public sealed class ScreenTouchTests
{
    /// <summary>Level 4-3 shoots a yellow bird first, then red ones.</summary>
    private const int YellowFirst = 3;

    [Fact]
    public void UntilABirdOpensItTheCatcherTakesNoPress()
    {
        var f = new InPlayMenuFixture();
        f.Host.Step();
        // Switching the entity on by hand, with no bird launched, must not enable the collider.
        // The tap then leaves the entity on, which shows that it was not caught.
        f.ScreenTouch.SetActive(true);
        f.Host.Step();

        f.Play.Tap();

        Assert.True(f.ScreenTouch.ActiveSelf);
        Assert.False(f.ScreenTouch.GetRequiredComponent<Collider>().Enabled);
    }

    public static TheoryData<string, bool> Points => new()
    {
        // where the press falls in the 1280x720 window -> whether it sets off the power
        { "middle", true },
        { "top left corner", true },
        { "bottom right corner", true },
        { "bottom left corner", true },
        { "the slingshot", true },
        { "the score", true },
        { "the pause button", false },
        { "the sound switch", false },
    };

    [Theory]
    [MemberData(nameof(Points))]
    public void WhileAPoweredBirdFliesAPressAnywhereButOnAButtonSetsOffItsPower(string where, bool power)
    {
        var f = new InPlayMenuFixture(YellowFirst);
        f.Play.Pull(30f, 0.6f);
        // The catcher holds the bird in flight, so the test takes the bird from there and not by
        // its place in the queue.
        var bird = f.ScreenTouch.GetRequiredComponent<ScreenTouch>().bird_flying_!.GetRequiredComponent<Birds>();
        var body = bird.Entity.GetRequiredComponent<RigidBody>();
        Assert.True(bird.flying_);

        // The speed is read before the click, as the yellow bird's power is recognised by a gain
        // of more than half.
        var before = body.Velocity.Length();
        f.Host.ClickAtScreen(Pixel(f, where));

        Assert.Equal(power, bird.touched_);
        // A press on a button leaves the catcher on, so the power can still be used by a later
        // press.
        Assert.Equal(!power, f.ScreenTouch.ActiveSelf);
        if (power) Assert.True(body.Velocity.Length() > 1.5f * before, "the yellow bird did not speed up");
    }

    /// <summary>
    /// Turns a named place into a window pixel, with y running downwards. The corners lie one pixel
    /// inside the 1280x720 window. World points go through the camera that shows them: the play
    /// camera for the slingshot, the HUD camera for the score and buttons. An unknown name throws.
    /// </summary>
    private static Vector2 Pixel(InPlayMenuFixture f, string where) => where switch
    {
        "middle" => new Vector2(640, 360),
        "top left corner" => new Vector2(1, 1),
        "bottom right corner" => new Vector2(1279, 719),
        "bottom left corner" => new Vector2(1, 719),
        "the slingshot" => f.Host.ToScreen(Flat(f.Play.Shooter.position_center_!.Position), f.Play.PlayCamera),
        "the score" => f.Host.ToScreen(Flat(f.Play.ScenePlay.text_score_.Transform.Position) + new Vector2(-0.2f, -0.1f), f.HudCamera),
        "the pause button" => f.Host.ToScreen(Flat(f.PauseButton.Transform.Position), f.HudCamera),
        "the sound switch" => f.Host.ToScreen(Flat(f.Menu.Transform.Find(ListMenuOnPlay.HiddenWhilePaused[1])!.Position), f.HudCamera),
        _ => throw new ArgumentException(where),
    };

    [Fact]
    public void AfterABirdWithoutAPowerAPressOnTheSlingshotPullsTheNextBird()
    {
        var f = new InPlayMenuFixture();
        f.Play.Pull(30f, 1f);
        Assert.True(f.ScreenTouch.ActiveSelf);
        // The entity is on for a red bird too, but its collider stays off, and that lets the next
        // press reach the slingshot.
        Assert.False(f.ScreenTouch.GetRequiredComponent<Collider>().Enabled);

        f.Play.Pull(45f, 1f);

        Assert.True(f.Play.Shooter.birds_[1]!.GetRequiredComponent<Birds>().flying_);
    }

    /// <summary>
    /// Drops z, since the pointer helpers take points in the plane.
    /// </summary>
    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);
}
