/*
 * Checks how InputState reports held keys and buttons and their down and up edges. State is fed
 * through SetKey, SetButton and SetPointer, and running a frame ends the edges while leaving the
 * held state. InputProbe samples one key from inside OnUpdate, as a game component would see it,
 * whereas the other tests ask the input directly between frames.
 */
using System.Numerics;

namespace Slingstorm.Engine.Tests.Input;

/// <summary>Notes in each update what the keys and the primary button look like.</summary>
internal sealed class InputProbe : Component
{
    public List<string> Frames = new();
    public Key Key = Key.Up;

    protected internal override void OnUpdate()
    {
        var input = Engine.Input;
        // One entry per update in the order held/down/up, with a dash for what is false, so
        // "held/down/-" is the first frame of a press.
        Frames.Add($"{(input.IsHeld(Key) ? "held" : "-")}/{(input.WentDown(Key) ? "down" : "-")}/{(input.WentUp(Key) ? "up" : "-")}");
    }
}

public class InputStateTests
{
    [Theory]
    [InlineData(Key.Up)]
    [InlineData(Key.Left)]
    [InlineData(Key.Z)]
    public void KeyHeldForThreeFramesGoesDownOnceAndUpOnce(Key key)
    {
        var host = new HeadlessHost();
        var probe = host.Scene.CreateEntity("probe").AddComponent<InputProbe>();
        probe.Key = key;

        host.HoldKey(key, 3);
        host.Step();

        // Five entries: three frames held, one in which HoldKey lets the key go, and one idle
        // frame from Step showing that the up edge has ended.
        Assert.Equal(new[] { "held/down/-", "held/-/-", "held/-/-", "-/-/up", "-/-/-" }, probe.Frames);
    }

    [Fact]
    public void FeedingTheSameStateAgainMakesNoNewEdgeAndOtherKeysStayApart()
    {
        var host = new HeadlessHost();
        var input = host.Input;
        input.SetKey(Key.A, true);
        host.Step();
        // A repeated "true" for a key already held, as keyboard repeat produces, must not count as
        // a new press.
        input.SetKey(Key.A, true);

        Assert.True(input.IsHeld(Key.A));
        Assert.False(input.WentDown(Key.A));
        Assert.False(input.IsHeld(Key.B));
        Assert.False(input.WentDown(Key.B));
    }

    [Fact]
    public void ButtonEdgesLastOneFrameAndThePressPositionIsKept()
    {
        var host = new HeadlessHost();
        var input = host.Input;
        input.SetPointer(new Vector2(10, 20));
        input.SetButton(PointerButton.Secondary, true);
        // The edge can be read as soon as the button is fed, before any frame has run.
        Assert.True(input.WentDown(PointerButton.Secondary));
        Assert.False(input.WentDown(PointerButton.Primary));

        host.Step();
        Assert.True(input.IsHeld(PointerButton.Secondary));
        Assert.False(input.WentDown(PointerButton.Secondary));

        input.SetButton(PointerButton.Primary, true);
        input.SetPointer(new Vector2(30, 40));
        // Both presses happened at (10, 20); the later move to (30, 40) must not shift the press
        // position.
        Assert.Equal(new Vector2(10, 20), input.PressPosition);

        input.ReleaseAll();
        // ReleaseAll gives a held button a proper up edge instead of silently forgetting it, so
        // code waiting for the release still hears of it.
        Assert.True(input.WentUp(PointerButton.Secondary));
        Assert.False(input.IsHeld(PointerButton.Primary));
    }
}
