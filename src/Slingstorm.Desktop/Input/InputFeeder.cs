using Raylib_cs;
using Slingstorm.Engine;

namespace Slingstorm.Desktop.Input;

/// <summary>
/// Before each frame, hands the engine the pointer (window pixels), the three buttons, the wheel and the
/// game's keys: from the mouse and keyboard, or, with a scripted input, from the script alone.
/// </summary>
public sealed class InputFeeder
{
    private static readonly Key[] GameKeys = Enum.GetValues<Key>();
    private static readonly KeyboardKey[] RaylibKeys = GameKeys.Select(ToRaylib).ToArray();

    private readonly ScriptedInput? _script;
    private readonly InputSnapshot _live = new();

    public InputFeeder(ScriptedInput? script) => _script = script;

    public void Feed(InputState input, int frame)
    {
        InputSnapshot state;
        if (_script is not null)
        {
            _script.Advance(frame);
            state = _script.State;
        }
        else
        {
            ReadLive();
            state = _live;
        }
        input.SetPointer(state.Pointer);
        input.SetButton(PointerButton.Primary, state.Primary);
        input.SetButton(PointerButton.Secondary, state.Secondary);
        input.SetButton(PointerButton.Middle, state.Middle);
        input.AddScroll(state.Scroll);
        foreach (var key in GameKeys) input.SetKey(key, state.KeysHeld.Contains(key));
    }

    private void ReadLive()
    {
        _live.Pointer = Raylib.GetMousePosition();
        _live.Primary = Raylib.IsMouseButtonDown(MouseButton.Left);
        _live.Secondary = Raylib.IsMouseButtonDown(MouseButton.Right);
        _live.Middle = Raylib.IsMouseButtonDown(MouseButton.Middle);
        _live.Scroll = Raylib.GetMouseWheelMove();
        for (var i = 0; i < GameKeys.Length; i++)
        {
            if (Raylib.IsKeyDown(RaylibKeys[i])) _live.KeysHeld.Add(GameKeys[i]);
            else _live.KeysHeld.Remove(GameKeys[i]);
        }
    }

    internal static KeyboardKey ToRaylib(Key key) => key switch
    {
        Key.Left => KeyboardKey.Left,
        Key.Right => KeyboardKey.Right,
        Key.Up => KeyboardKey.Up,
        Key.Down => KeyboardKey.Down,
        Key.Escape => KeyboardKey.Escape,
        Key.Space => KeyboardKey.Space,
        Key.Enter => KeyboardKey.Enter,
        _ => Enum.TryParse<KeyboardKey>(key.ToString(), out var k) ? k : KeyboardKey.Null,
    };
}
