/*
 * Checks which IBackHandler receives Escape when several are in the scene. Show creates an entity
 * with a Panel that writes its entity's name into the shared _journal, and Escape clears that
 * journal, taps the key and returns the name of the one that answered. The tests hide, disable and
 * destroy panels between taps to see the request pass to the next one down.
 */
namespace Slingstorm.Engine.Tests.Input;

/// <summary>Escape goes to the back handler activated last, the panel on top.</summary>
public class BackRequestTests
{
    private sealed class Panel : Component, IBackHandler
    {
        public List<string> Journal = new();
        public void OnBack() => Journal.Add(Entity.Name);
    }

    private readonly HeadlessHost _host = new();
    private readonly List<string> _journal = new();

    private Panel Show(string name, Entity? parent = null)
    {
        var e = _host.Scene.CreateEntity(name, parent?.Transform);
        return (Panel)e.AddComponent(new Panel { Journal = _journal });
    }

    /// <summary>Taps Escape; the one panel that answered, or null when none did.</summary>
    private string? Escape()
    {
        _journal.Clear();
        _host.TapKey(Key.Escape);
        // A request must reach one handler at most; the message lists the names when several
        // answered.
        Assert.True(_journal.Count <= 1, string.Join(", ", _journal));
        return _journal.Count == 0 ? null : _journal[0];
    }

    [Fact]
    public void ThePanelShownLastAnswersAndHidingItHandsTheRequestBack()
    {
        var front = Show("front menu");
        var exit = Show("exit confirmation");

        Assert.Equal("exit confirmation", Escape());
        exit.Entity.SetActive(false);
        Assert.Equal("front menu", Escape());
        Assert.Same(front, _host.Input.BackHandler);

        // Shown again, the kept panel is on top again.
        exit.Entity.SetActive(true);
        Assert.Equal("exit confirmation", Escape());
    }

    [Fact]
    public void DisabledInactiveAndDestroyedHandlersAreSkippedAndWithNoneNothingHappens()
    {
        // Shown first, this panel is at the bottom and can answer only if the three above it are
        // skipped, each for a different reason.
        Show("bottom");
        var disabled = Show("disabled");
        disabled.Enabled = false;
        var parent = _host.Scene.CreateEntity("hidden parent");
        Show("under a hidden parent", parent);
        // Here the panel is enabled and its own entity was not switched off; the inactive parent
        // alone must rule it out.
        parent.SetActive(false);
        var gone = Show("destroyed");
        _host.Scene.Destroy(gone.Entity);
        _host.Step();

        Assert.Equal("bottom", Escape());

        _host.Scene.Destroy(_host.Scene.FindByName("bottom")!);
        _host.Step();
        Assert.Null(_host.Input.BackHandler);
        Assert.Null(Escape());
    }

    [Fact]
    public void HoldingEscapeAsksOnceAndATapWithinOneFrameStillAsks()
    {
        Show("panel");
        // Thirty frames of holding give one entry, so the request hangs on the key going down, not
        // on its being held.
        _host.HoldKey(Key.Escape, 30);
        Assert.Equal(new[] { "panel" }, _journal);

        _journal.Clear();
        // The key is already up again when the frame runs, so the request must come from a
        // remembered edge rather than from the current state.
        _host.Input.SetKey(Key.Escape, true);
        _host.Input.SetKey(Key.Escape, false);
        _host.Step();
        Assert.Equal(new[] { "panel" }, _journal);
    }
}
