using System.Numerics;
using Slingstorm.Desktop.Input;
using Slingstorm.Engine;

namespace Slingstorm.Desktop.Tests;

/// <summary>What the feeder hands the engine from the window's key states and the X server's raw button events.</summary>
public class InputFeederTests
{
    private static InputState Input() => new HeadlessHost().Input;

    [Theory]
    [InlineData(false, false, false, "")]              // up and stayed up
    [InlineData(false, true, true, "down")]           // went down and is held
    [InlineData(false, false, true, "down up")]       // tapped within one frame
    [InlineData(true, true, true, "up down")]         // let go and pressed again
    [InlineData(true, false, true, "up down up")]     // let go, tapped, up again
    [InlineData(true, false, false, "up")]            // let go
    [InlineData(true, true, false, "")]               // held on
    public void AKeyThatWentDownSinceTheLastFrameGetsItsPressWhateverItsStateNow(bool heldBefore, bool downNow, bool wentDown, string edges)
    {
        var host = new HeadlessHost();
        var input = host.Input;
        input.SetKey(Key.Escape, heldBefore);
        host.Step();

        InputFeeder.FeedKey(input, Key.Escape, downNow, wentDown);

        // Key edges are flags that last the frame: each kind is seen at most once.
        var expected = edges.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(expected.Contains("down"), input.WentDown(Key.Escape));
        Assert.Equal(expected.Contains("up"), input.WentUp(Key.Escape));
        Assert.Equal(downNow, input.IsHeld(Key.Escape));
    }

    [Fact]
    public void RawPressesCountOnlyOverTheWindowAndReleasesOnlyOfAButtonHeldHere()
    {
        var input = Input();
        var down = new RawButtonEdge(PointerButton.Primary, true);
        var up = new RawButtonEdge(PointerButton.Primary, false);

        // A click on another window: neither edge reaches the game.
        InputFeeder.ApplyRawEdge(input, down, cursorInWindow: false);
        InputFeeder.ApplyRawEdge(input, up, cursorInWindow: false);
        Assert.Empty(input.ButtonEdges);

        // Pressed here, released after the pointer left the window: both count.
        InputFeeder.ApplyRawEdge(input, down, cursorInWindow: true);
        InputFeeder.ApplyRawEdge(input, up, cursorInWindow: false);
        Assert.Equal(new[] { true, false }, input.ButtonEdges.Select(e => e.Down));
    }

    [Fact]
    public void EachRawEdgeReachesTheEngineWhereThePointerWasAtItThenThePointerIsWhereItIsNow()
    {
        // Pressed over the bird, dragged on before the frame came, let go further on: the press
        // must start the drag where the button went down, or the pull loses its first pixels.
        var input = Input();
        var window = new Vector2(100, 50);
        List<RawButtonEdge> edges =
        [
            new(PointerButton.Primary, true, new Vector2(281, 625)),
            new(PointerButton.Primary, false, new Vector2(240, 640)),
            new(PointerButton.Secondary, true),
        ];
        InputFeeder.ApplyRawEdges(input, edges, window, cursorInWindow: true, pointerNow: new Vector2(120, 595));

        Assert.Equal(
            new[] { (PointerButton.Primary, true, new Vector2(181, 575)), (PointerButton.Primary, false, new Vector2(140, 590)), (PointerButton.Secondary, true, new Vector2(140, 590)) },
            input.ButtonEdges.Select(e => (e.Button, e.Down, e.Position)));
        Assert.Equal(new Vector2(181, 575), input.PressPosition);
        Assert.Equal(new Vector2(120, 595), input.PointerPosition);
    }

    [Fact]
    public void APressTakesThePointerTheServerGaveAtItUntilTheWindowReportsAMove()
    {
        var pointer = new PointerReading();
        var middle = new Vector2(640, 360);
        // The window has seen no move yet and reports its middle; the press came over the bird.
        pointer.Window(middle);
        pointer.Asked(new Vector2(262, 595));
        Assert.Equal(new Vector2(262, 595), pointer.Position);

        // Frames go by with the window still behind: the server's answer holds.
        pointer.Window(middle);
        Assert.Equal(new Vector2(262, 595), pointer.Position);

        // The window reports the drag: from then on it is the window's pointer again.
        pointer.Window(new Vector2(250, 600));
        Assert.Equal(new Vector2(250, 600), pointer.Position);
    }

    [Fact]
    public void AScriptedPressAndReleaseOnOneFrameReachAColliderAsAClick()
    {
        var host = new HeadlessHost();
        var camera = host.Scene.CreateEntity("camera");
        camera.Transform.Position = new Vector3(0, 0, -10);
        camera.AddComponent<Camera>().OrthographicSize = 5;
        var button = host.Scene.CreateEntity("button");
        button.AddComponent<CircleCollider>().Radius = 1;
        var clicks = (ClickCounter)button.AddComponent(new ClickCounter());
        var script = new ScriptedInput(InputScriptParser.Parse("2 move 640 360\n2 down primary\n2 up primary\n3 down primary\n3 up primary"));

        for (var frame = 1; frame <= 4; frame++)
        {
            script.Advance(frame, host.Input);
            host.Step();
        }

        Assert.Equal(2, clicks.Clicks);
    }

    private sealed class ClickCounter : Component
    {
        public int Clicks;
        protected override void OnClick() => Clicks++;
    }
}
