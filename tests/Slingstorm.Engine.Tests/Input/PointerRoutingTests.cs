/*
 * Checks which collider gets the press, drag, release and click hooks when pointer input is fed to
 * a headless host. The fixture gives each box a log that writes into one shared journal, so a test
 * compares a single ordered list of hooks across its boxes. Input is queued by the host's helpers
 * or directly on the input object, and the hooks fire when the host steps a frame. The second
 * class feeds several button edges before one frame and checks that each is handled in order and
 * at the pointer position it happened at.
 */
using System.Numerics;

namespace Slingstorm.Engine.Tests.Input;

public class PointerRoutingTests
{
    [Fact]
    public void PressGoesToTheNearestOfOverlappingCollidersTriggersIncluded()
    {
        var f = new PointerFixture();
        f.AddBox("far", new Vector3(0, 0, 2));
        // The camera stands at z -10 and looks towards larger z, so the lowest z in front of it is
        // nearest: -1 beats 0 and 2, whatever order the boxes were added in.
        f.AddBox("catcher", new Vector3(0, 0, -1), halfSize: 5, trigger: true);
        f.AddBox("middle", new Vector3(0, 0, 0));

        f.Host.PressAt(Vector2.Zero);

        Assert.Equal(new[] { "catcher.Press" }, f.Journal);
        Assert.Equal("catcher", f.Host.Input.PressedCollider?.Entity.Name);
        // The catcher reaches 5 units each way, so (4, 4) is on it and (6, 0) is off it, though
        // still within the view.
        Assert.Equal("catcher", f.Host.Input.ColliderUnder(f.Host.ToScreen(new Vector2(4, 4)))?.Entity.Name);
        Assert.Null(f.Host.Input.ColliderUnder(f.Host.ToScreen(new Vector2(6, 0))));
    }

    [Fact]
    public void DisabledInactiveAndBehindCameraCollidersAreSkipped()
    {
        var f = new PointerFixture();
        f.AddBox("back", new Vector3(0, 0, 3));
        f.AddBox("disabled", new Vector3(0, 0, 0)).Enabled = false;
        f.AddBox("inactive", new Vector3(0, 0, 1)).Entity.SetActive(false);
        // The camera is at z -10, so z -20 lies behind it. This box and the two before it would
        // all beat the one at z 3 if they were not skipped.
        f.AddBox("behind camera", new Vector3(0, 0, -20));

        f.Host.PressAt(Vector2.Zero);

        Assert.Equal(new[] { "back.Press" }, f.Journal);
    }

    [Fact]
    public void HighestDepthCameraWithAColliderUnderThePointerWins()
    {
        var f = new PointerFixture();
        // Both cameras fill the same screen but look at places 100 units apart, so one pixel
        // stands for a point in each world. The screen's centre is (0, 0) for the first camera and
        // (100, 0) for this one.
        var menu = f.AddCamera("menu camera", new Vector3(100, 0, 0), depth: 5);
        f.AddBox("play", new Vector3(0, 0, 0), halfSize: 3);
        f.AddBox("menu button", new Vector3(100, 0, 0));
        f.AddBox("menu edge", new Vector3(103, 0, 0));

        f.Host.ClickAtScreen(new Vector2(640, 360));
        Assert.Equal(new[] { "menu button.Press", "menu button.Release", "menu button.Click" }, f.Journal);

        // Nothing of the menu's world under this pixel: the lower camera's collider gets it.
        f.Journal.Clear();
        // With 720 pixels for 10 units, 160 pixels off centre is about 2.2 units: outside the menu
        // button's half size of 0.5, inside the play box's 3.
        f.Host.PressAtScreen(new Vector2(640, 200));
        Assert.Equal(new[] { "play.Press" }, f.Journal);
        f.Host.Release();

        // Switching the menu camera off leaves only the play camera.
        menu.Enabled = false;
        f.Journal.Clear();
        f.Host.PressAtScreen(new Vector2(640, 360));
        Assert.Equal(new[] { "play.Press" }, f.Journal);
    }

    [Fact]
    public void DragFollowsThePressedColliderEveryFrameAfterThePressWhereverThePointerIs()
    {
        var f = new PointerFixture();
        f.AddBox("sling", new Vector3(-3, 0, 0));
        f.AddBox("other", new Vector3(3, 0, 0));

        f.Host.PressAt(new Vector2(-3, 0));
        f.Host.DragTo(new Vector2(3, 0), frames: 3);
        f.Host.Release();

        // Three dragged frames give three drags: neither the press frame nor the release adds one.
        // There is no click, as the pointer ends over the other box, which hears nothing.
        Assert.Equal(new[] { "sling.Press", "sling.Drag", "sling.Drag", "sling.Drag", "sling.Release" }, f.Journal);
    }

    [Theory]
    [InlineData(0.2f, 0.1f, true)]   // released on the same collider, moved a little
    [InlineData(3f, 0f, false)]      // released over another collider
    [InlineData(0f, 4f, false)]      // released over nothing
    public void ClickOnlyWhenReleasedOverTheColliderItWasPressedOn(float releaseX, float releaseY, bool clicks)
    {
        var f = new PointerFixture();
        f.AddBox("button", new Vector3(0, 0, 0));
        f.AddBox("neighbour", new Vector3(3, 0, 0));

        f.Host.PressAt(Vector2.Zero);
        f.Host.DragTo(new Vector2(releaseX, releaseY));
        f.Host.Release();

        Assert.Equal(clicks, f.Journal.Contains("button.Click"));
        // The release goes to the pressed collider in all three cases; the click alone depends on
        // where the pointer is.
        Assert.Contains("button.Release", f.Journal);
        Assert.DoesNotContain(f.Journal, e => e.StartsWith("neighbour"));
    }

    [Fact]
    public void PressAndReleaseFedBetweenTwoFramesStillPressReleaseAndClick()
    {
        var f = new PointerFixture();
        f.AddBox("button", Vector3.Zero);

        f.Host.Input.SetPointer(f.Host.ToScreen(Vector2.Zero));
        f.Host.Input.SetButton(PointerButton.Primary, true);
        // The button is up again before the frame runs, so reading its current state there would
        // miss the press; the edges themselves have to be kept.
        f.Host.Input.SetButton(PointerButton.Primary, false);
        f.Host.Step();

        Assert.Equal(new[] { "button.Press", "button.Release", "button.Click" }, f.Journal);
    }

    [Fact]
    public void DestroyedPressedColliderGetsNothingMoreAndTheNextPressRoutesAfresh()
    {
        var f = new PointerFixture();
        var first = f.AddBox("first", Vector3.Zero);
        f.AddBox("second", new Vector3(0, 0, 1));

        f.Host.PressAt(Vector2.Zero);
        f.Host.Scene.Destroy(first.Entity);
        // The second box now lies under the pointer with the button still down, but it must not
        // inherit the hold: no drag or release reaches it until it gets a press of its own.
        f.Host.DragTo(new Vector2(0.1f, 0));
        f.Host.Release();
        f.Host.ClickAt(Vector2.Zero);

        Assert.Equal(new[] { "first.Press", "second.Press", "second.Release", "second.Click" }, f.Journal);
        Assert.Null(f.Host.Input.PressedCollider);
    }

    [Fact]
    public void PointerInTheLetterboxReachesNoCollider()
    {
        var f = new PointerFixture();
        f.Host.SetScreenSize(1280, 1000); // 16:9 view is 720 high, bands of 140 px above and below
        // Large enough to cover the whole view, so a miss can come only from the band. Pixel row
        // 50 is inside the 140 pixel band and row 150 is just past it.
        f.AddBox("wide", Vector3.Zero, halfSize: 50);

        f.Host.ClickAtScreen(new Vector2(640, 50));
        Assert.Empty(f.Journal);
        f.Host.ClickAtScreen(new Vector2(640, 150));
        Assert.Contains("wide.Click", f.Journal);
    }

    [Fact]
    public void SecondaryButtonDoesNotPressColliders()
    {
        var f = new PointerFixture();
        f.AddBox("button", Vector3.Zero);
        f.Host.Input.SetPointer(f.Host.ToScreen(Vector2.Zero));

        f.Host.HoldButton(PointerButton.Secondary, 3);

        Assert.Empty(f.Journal);
    }

    [Fact]
    public void PhysicsCollidersRouteByTheirOwnShapesRotationIncluded()
    {
        var f = new PointerFixture();
        var plank = f.Host.Scene.CreateEntity("plank");
        plank.Transform.Position = new Vector3(0, 0, 0);
        plank.Transform.LocalEulerAngles = new Vector3(0, 0, 90); // a 4 x 0.2 box stood upright
        plank.AddComponent<BoxCollider>().Size = new Vector2(4, 0.2f);
        plank.AddComponent(new PointerLog { Journal = f.Journal });
        var ball = f.Host.Scene.CreateEntity("ball");
        // Nearer to the camera than the plank, and it covers y 1.2 to 1.8, so the click at y -1.5
        // misses it.
        ball.Transform.Position = new Vector3(0, 1.5f, -0.5f);
        ball.AddComponent<CircleCollider>().Radius = 0.3f;
        ball.AddComponent(new PointerLog { Journal = f.Journal });

        // Unrotated, the plank would span x -2 to 2 and take this click, and would miss the next
        // one.
        f.Host.ClickAt(new Vector2(1.5f, 0));  // beside the upright plank: nothing
        f.Host.ClickAt(new Vector2(0, -1.5f)); // on the plank only
        f.Host.PressAt(new Vector2(0, 1.5f));  // ball in front of the plank

        Assert.Equal(new[] { "plank.Press", "plank.Release", "plank.Click", "ball.Press" }, f.Journal);
    }
}

/// <summary>Button edges fed between two frames arrive in order, each at its own pointer position.</summary>
public class ButtonEdgeQueueTests
{
    /// <summary>Notes the pointer position its hooks see.</summary>
    private sealed class PositionLog : Component
    {
        public List<(string Hook, Vector2 At)> Seen = new();
        /// <summary>
        /// The hooks read the position while they run, which shows whether the input reports the
        /// place of the edge being handled or the latest place.
        /// </summary>
        protected internal override void OnPress() => Seen.Add(("Press", Engine.Input.PointerPosition));
        protected internal override void OnRelease() => Seen.Add(("Release", Engine.Input.PointerPosition));
        protected internal override void OnClick() => Seen.Add(("Click", Engine.Input.PointerPosition));
    }

    [Fact]
    public void TwoQuickClicksFedBeforeOneFrameMakeTwoClicks()
    {
        var f = new PointerFixture();
        f.AddBox("button", Vector3.Zero);
        var input = f.Host.Input;

        input.SetPointer(f.Host.ToScreen(Vector2.Zero));
        for (var i = 0; i < 2; i++)
        {
            input.SetButton(PointerButton.Primary, true);
            input.SetButton(PointerButton.Primary, false);
        }
        f.Host.Step();

        Assert.Equal(new[] { "button.Press", "button.Release", "button.Click", "button.Press", "button.Release", "button.Click" }, f.Journal);
        // A second frame without new input must not replay the queued edges.
        f.Host.Step();
        Assert.Equal(6, f.Journal.Count);
    }

    [Theory]
    [InlineData(0.2f, true)]  // moved a little, still over the button
    [InlineData(3f, false)]   // moved off it before the release
    public void PressMoveReleaseWithinOneFrameIsSeenWhereEachEdgeHappened(float releaseX, bool clicks)
    {
        var f = new PointerFixture();
        var box = f.AddBox("button", Vector3.Zero);
        var log = box.Entity.AddComponent<PositionLog>();
        var input = f.Host.Input;
        var pressAt = f.Host.ToScreen(Vector2.Zero);
        var releaseAt = f.Host.ToScreen(new Vector2(releaseX, 0));

        input.SetPointer(pressAt);
        input.SetButton(PointerButton.Primary, true);
        input.SetPointer(releaseAt);
        input.SetButton(PointerButton.Primary, false);
        // One more move after the release: a hook that saw the latest position instead of its
        // edge's own would log (1, 1).
        input.SetPointer(new Vector2(1, 1));
        f.Host.Step();

        var expected = new List<(string, Vector2)> { ("Press", pressAt), ("Release", releaseAt) };
        if (clicks) expected.Add(("Click", releaseAt));
        Assert.Equal(expected, log.Seen);
        // After the frame the press position still names where the press happened, while the
        // pointer has moved on to the last place fed.
        Assert.Equal(pressAt, input.PressPosition);
        Assert.Equal(new Vector2(1, 1), input.PointerPosition);
    }

    [Fact]
    public void AReleaseAndNewPressBetweenFramesEndTheOldHoldAndStartANewOneWithoutADrag()
    {
        var f = new PointerFixture();
        f.AddBox("left", new Vector3(-3, 0, 0));
        f.AddBox("right", new Vector3(3, 0, 0));
        var input = f.Host.Input;

        f.Host.PressAt(new Vector2(-3, 0));
        // The pointer has not moved since the press, so this release still counts as a click on
        // the left box.
        input.SetButton(PointerButton.Primary, false);
        input.SetPointer(f.Host.ToScreen(new Vector2(3, 0)));
        input.SetButton(PointerButton.Primary, true);
        f.Host.Step();
        // The first step handles the release and the new press; the single drag comes from this
        // one, as a press frame gives none.
        f.Host.Step();

        Assert.Equal(new[] { "left.Press", "left.Release", "left.Click", "right.Press", "right.Drag" }, f.Journal);
    }

    /// <summary>A panel shown some seconds ago, its button in front of a box behind the panel: who gets the press and its release.</summary>
    [Theory]
    [InlineData(0.1f, new string[0])]
    [InlineData(0.2f, new string[0])]
    [InlineData(0.3f, new[] { "button.Press", "button.Release", "button.Click" })]
    public void APanelJustShownTakesNoPressAndLetsNoneThroughToWhatIsBehind(float shownFor, string[] hooks)
    {
        var f = new PointerFixture();
        // Three units each way and behind the button, so it would take the press if the guard
        // merely hid the button from it.
        f.AddBox("behind", new Vector3(0, 0, 2), halfSize: 3);
        var panel = f.Host.Scene.CreateEntity("panel");
        panel.AddComponent<PressGuard>();
        f.AddBox("button", Vector3.Zero).Transform.SetParent(panel.Transform);
        // Switched off for a frame and on again, so that the guard sees the panel being shown at a
        // known moment.
        panel.SetActive(false);
        f.Host.Step();
        panel.SetActive(true);
        // One frame less than the given time, because the click's press takes a frame of its own.
        // The cases put the guard's end after 0.2 s and no later than 0.3 s.
        f.Host.RunFor(shownFor - HeadlessHost.FrameSeconds);

        f.Host.ClickAt(Vector2.Zero);

        Assert.Equal(hooks, f.Journal);
    }
}
