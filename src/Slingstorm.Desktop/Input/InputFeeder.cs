using System.Numerics;
using Raylib_cs;
using Slingstorm.Engine;

namespace Slingstorm.Desktop.Input;

/// <summary>
/// Before each frame, hands the engine the pointer (window pixels), the three buttons, the wheel and the
/// game's keys and the characters typed: from the mouse and keyboard, or, with a scripted input, from the script alone.
/// The window only shows held states once a frame, so a press and release between two
/// frames (a quick click, a touchpad tap) would be lost: button edges come from the X
/// server's raw button events where it has them (<see cref="RawButtonEvents"/>), and a key
/// tapped within one frame is found in the window's queue of pressed keys.
/// </summary>
public sealed class InputFeeder : IDisposable
{
    private static readonly Key[] GameKeys = Enum.GetValues<Key>();
    private static readonly KeyboardKey[] RaylibKeys = GameKeys.Select(ToRaylib).ToArray();
    /// <summary>A second keyboard key that counts as the game's key (the right Shift for Shift, the right Control for Control), or Null.</summary>
    private static readonly KeyboardKey[] OtherRaylibKeys = GameKeys.Select(OtherRaylib).ToArray();

    private readonly ScriptedInput? _script;
    private readonly Log? _log;
    private readonly HashSet<KeyboardKey> _pressedKeys = new();
    private readonly List<RawButtonEdge> _rawEdges = new();
    private readonly PointerReading _pointer = new();
    private RawButtonEvents? _raw;
    private bool _rawSeenAny;

    public InputFeeder(ScriptedInput? script, Log? log = null, RawButtonEvents? raw = null)
    {
        _script = script;
        _log = log;
        _raw = script is null ? raw : null;
    }

    public void Feed(InputState input, int frame)
    {
        if (_script is not null)
        {
            _script.Advance(frame, input);
            return;
        }
        _pointer.Window(Raylib.GetMousePosition());
        DrainRawEdges();
        input.SetPointer(_pointer.Position);
        FeedButtons(input);
        input.AddScroll(Raylib.GetMouseWheelMove());
        FeedKeys(input);
        FeedText(input);
    }

    /// <summary>Hands the engine the characters typed since the last frame (Unicode code points from the window's queue).</summary>
    private static void FeedText(InputState input)
    {
        for (var c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
            if (System.Text.Rune.IsValid(c)) input.Type(new System.Text.Rune(c).ToString());
    }

    /// <summary>Takes the button edges the X server sent since the last frame, and at an edge asks it where the pointer is.</summary>
    private void DrainRawEdges()
    {
        if (_raw is null) return;
        _raw.Drain(_rawEdges);
        if (_rawEdges.Count > 0)
        {
            _rawSeenAny = true;
            if (_raw.PointerOnScreen() is { } screen) _pointer.Asked(screen - Raylib.GetWindowPosition());
        }
        else if (!_rawSeenAny && WindowSawAButtonChange()) GiveUpRawEvents();
    }

    private void FeedButtons(InputState input)
    {
        if (_raw is null)
        {
            input.SetButton(PointerButton.Primary, Raylib.IsMouseButtonDown(MouseButton.Left));
            input.SetButton(PointerButton.Secondary, Raylib.IsMouseButtonDown(MouseButton.Right));
            input.SetButton(PointerButton.Middle, Raylib.IsMouseButtonDown(MouseButton.Middle));
            return;
        }
        ApplyRawEdges(input, _rawEdges, Raylib.GetWindowPosition(), Raylib.IsCursorOnScreen(), _pointer.Position);
        _rawEdges.Clear();
    }

    /// <summary>
    /// Hands the engine each edge with the pointer where it was at that edge, so a press lands,
    /// and a drag starts, where the button went down; then the pointer where it is now.
    /// </summary>
    internal static void ApplyRawEdges(InputState input, List<RawButtonEdge> edges, Vector2 windowOrigin, bool cursorInWindow, Vector2 pointerNow)
    {
        foreach (var edge in edges)
        {
            if (edge.Screen is { } screen) input.SetPointer(screen - windowOrigin);
            ApplyRawEdge(input, edge, cursorInWindow);
        }
        input.SetPointer(pointerNow);
    }

    /// <summary>
    /// A press counts only with the pointer over the window (a click on another window is not
    /// ours); a release counts whenever the button is held here, wherever the pointer went.
    /// </summary>
    internal static void ApplyRawEdge(InputState input, RawButtonEdge edge, bool cursorInWindow)
    {
        if (edge.Down && !cursorInWindow) return;
        if (!edge.Down && !input.IsHeld(edge.Button)) return;
        input.SetButton(edge.Button, edge.Down);
    }

    private static bool WindowSawAButtonChange() =>
        Raylib.IsMouseButtonPressed(MouseButton.Left) || Raylib.IsMouseButtonReleased(MouseButton.Left) ||
        Raylib.IsMouseButtonPressed(MouseButton.Right) || Raylib.IsMouseButtonReleased(MouseButton.Right);

    private void GiveUpRawEvents()
    {
        _log?.Warning("the X server sends no raw button events; reading the mouse buttons once a frame (a very quick click may be missed)");
        _raw!.Dispose();
        _raw = null;
    }

    private void FeedKeys(InputState input)
    {
        _pressedKeys.Clear();
        for (var key = Raylib.GetKeyPressed(); key != 0; key = Raylib.GetKeyPressed()) _pressedKeys.Add((KeyboardKey)key);
        for (var i = 0; i < GameKeys.Length; i++)
        {
            var other = OtherRaylibKeys[i];
            var down = Raylib.IsKeyDown(RaylibKeys[i]) || (other != KeyboardKey.Null && Raylib.IsKeyDown(other));
            var wentDown = _pressedKeys.Contains(RaylibKeys[i]) || (other != KeyboardKey.Null && _pressedKeys.Contains(other));
            FeedKey(input, GameKeys[i], down, wentDown);
        }
    }

    /// <summary>
    /// Feeds one key from its held state now and whether it went down since the last frame:
    /// a key that went down gets that edge even when it is up again by now.
    /// </summary>
    internal static void FeedKey(InputState input, Key key, bool down, bool wentDown)
    {
        if (!wentDown)
        {
            input.SetKey(key, down);
            return;
        }
        input.SetKey(key, false);
        input.SetKey(key, true);
        if (!down) input.SetKey(key, false);
    }

    public void Dispose() => _raw?.Dispose();

    internal static KeyboardKey ToRaylib(Key key) => key switch
    {
        Key.Left => KeyboardKey.Left,
        Key.Right => KeyboardKey.Right,
        Key.Up => KeyboardKey.Up,
        Key.Down => KeyboardKey.Down,
        Key.Escape => KeyboardKey.Escape,
        Key.Space => KeyboardKey.Space,
        Key.Enter => KeyboardKey.Enter,
        Key.Shift => KeyboardKey.LeftShift,
        Key.Control => KeyboardKey.LeftControl,
        _ => Enum.TryParse<KeyboardKey>(key.ToString(), out var k) ? k : KeyboardKey.Null,
    };

    internal static KeyboardKey OtherRaylib(Key key) => key switch
    {
        Key.Shift => KeyboardKey.RightShift,
        Key.Control => KeyboardKey.RightControl,
        _ => KeyboardKey.Null,
    };
}
