using System.Numerics;

namespace Slingstorm.Engine;

public enum PointerButton
{
    Primary,
    Secondary,
    Middle,
}

public enum Key
{
    Left, Right, Up, Down, Escape, Space, Enter,
    /// <summary>Either Shift key.</summary>
    Shift,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    /// <summary>Either Control key.</summary>
    Control,
    Delete,
    Backspace,
}

/// <summary>
/// Pointer and keys as the host feeds them before each frame. A change of a held state
/// marks an edge (went down, went up) that lasts until the end of the frame, so a press and
/// release fed between two frames are both seen. Every button edge is also kept in order
/// with the pointer position it happened at, and the frame routes the primary button's
/// edges one by one to colliders (press, release, click; a drag on the frames between;
/// see <see cref="PointerRouter"/>): two quick clicks fed before one frame make two clicks.
/// </summary>
public sealed class InputState
{
    private static readonly int KeyCount = Enum.GetValues<Key>().Length;
    private static readonly int ButtonCount = Enum.GetValues<PointerButton>().Length;

    private readonly bool[] _keyHeld = new bool[KeyCount];
    private readonly bool[] _keyDown = new bool[KeyCount];
    private readonly bool[] _keyUp = new bool[KeyCount];
    private readonly bool[] _buttonHeld = new bool[ButtonCount];
    private readonly bool[] _buttonDown = new bool[ButtonCount];
    private readonly bool[] _buttonUp = new bool[ButtonCount];
    private readonly List<ButtonEdge> _buttonEdges = new(8);
    private readonly System.Text.StringBuilder _typed = new();
    private readonly Engine _engine;
    private readonly PointerRouter _router;
    private readonly BackRouter _back;
    private Vector2 _pointer;
    private Vector2? _edgePosition;
    private InputRecording? _recording;
    private int _recordingStart;

    internal InputState(Engine engine)
    {
        _engine = engine;
        _router = new PointerRouter(engine, this);
        _back = new BackRouter(engine);
    }

    /// <summary>
    /// Pointer position in screen pixels, origin at the top left. While a button edge is being
    /// delivered (press, release and click hooks) it is where the pointer was at that edge.
    /// </summary>
    public Vector2 PointerPosition
    {
        get => _edgePosition ?? _pointer;
        set
        {
            if (value != _pointer) Note(InputChange.Pointer, value.X, value.Y);
            _pointer = value;
        }
    }

    /// <summary>This frame's button edges in the order they were fed, each with its pointer position.</summary>
    public IReadOnlyList<ButtonEdge> ButtonEdges => _buttonEdges;

    /// <summary>Wheel turned this frame, in notches: positive away from the player (scroll up), negative toward.</summary>
    public float ScrollDelta { get; private set; }

    /// <summary>Adds wheel notches to this frame's <see cref="ScrollDelta"/>.</summary>
    public void AddScroll(float notches)
    {
        if (notches != 0f) Note(InputChange.Scroll, notches);
        ScrollDelta += notches;
    }

    /// <summary>
    /// The characters typed since the last frame, in order, as the keyboard's layout makes them
    /// (a shifted letter is a capital). Not recorded: no play reads it, only fields that take a name.
    /// </summary>
    public string TypedText { get; private set; } = "";

    /// <summary>Adds characters typed before the coming frame to <see cref="TypedText"/>.</summary>
    public void Type(string text)
    {
        if (text.Length == 0) return;
        _typed.Append(text);
        TypedText = _typed.ToString();
    }

    /// <summary>Where the pointer was when the primary button last went down, in screen pixels.</summary>
    public Vector2 PressPosition { get; private set; }

    /// <summary>The collider the primary button is held on, or null.</summary>
    public Collider? PressedCollider => _router.Pressed;

    /// <summary>
    /// The frame the last primary press belongs to: the next one when fed before it. The GUI
    /// pass, which runs after the frame's edges are cleared, reads its presses from this.
    /// </summary>
    internal int PrimaryPressFrame { get; private set; } = -1;

    /// <summary>The collider a primary press at this window pixel would go to, or null.</summary>
    public Collider? ColliderUnder(Vector2 screenPoint) => _router.HitTest(screenPoint);

    public void SetPointer(Vector2 screenPosition) => PointerPosition = screenPosition;

    public void SetButton(PointerButton button, bool held)
    {
        var i = (int)button;
        if (_buttonHeld[i] == held) return;
        Note(held ? InputChange.ButtonDown : InputChange.ButtonUp, code: i);
        _buttonHeld[i] = held;
        _buttonEdges.Add(new ButtonEdge(button, held, _pointer));
        if (held)
        {
            _buttonDown[i] = true;
            if (button == PointerButton.Primary)
            {
                PressPosition = PointerPosition;
                PrimaryPressFrame = _engine.Time.FrameCount + 1;
            }
        }
        else _buttonUp[i] = true;
    }

    public void SetKey(Key key, bool held)
    {
        var i = (int)key;
        if (_keyHeld[i] == held) return;
        Note(held ? InputChange.KeyDown : InputChange.KeyUp, code: i);
        _keyHeld[i] = held;
        if (held) _keyDown[i] = true;
        else _keyUp[i] = true;
    }

    public bool IsHeld(PointerButton button) => _buttonHeld[(int)button];
    public bool WentDown(PointerButton button) => _buttonDown[(int)button];
    public bool WentUp(PointerButton button) => _buttonUp[(int)button];

    public bool IsHeld(Key key) => _keyHeld[(int)key];
    public bool WentDown(Key key) => _keyDown[(int)key];
    public bool WentUp(Key key) => _keyUp[(int)key];

    /// <summary>Lets go of every button and key, as when the window loses focus; the releases count as edges.</summary>
    public void ReleaseAll()
    {
        for (var i = 0; i < ButtonCount; i++) SetButton((PointerButton)i, false);
        for (var i = 0; i < KeyCount; i++) SetKey((Key)i, false);
    }

    internal void DispatchPointerEvents() => _router.Dispatch();

    // ---- recording and playing back ----------------------------------------------------

    /// <summary>Changes a recording has room for from its start: about 17 s of a pointer moving every frame at 60 fps (20 KB).</summary>
    private const int ChangesAhead = 1024;

    /// <summary>Starts noting every change fed from now on, after the held state as it is now and the window's size.</summary>
    internal InputRecording StartRecording()
    {
        _recording = new InputRecording
        {
            StartPointer = _pointer,
            StartWidth = _engine.Screen.Width,
            StartHeight = _engine.Screen.Height,
            StartButtons = [.. Enum.GetValues<PointerButton>().Where(IsHeld)],
            StartKeys = [.. Enum.GetValues<Key>().Where(IsHeld)],
            // Room made ahead, so that noting the changes of play grows no list while it runs.
            Changes = new List<RecordedInput>(ChangesAhead),
        };
        _recordingStart = _engine.Time.FrameCount;
        _recordedWidth = _engine.Screen.Width;
        _recordedHeight = _engine.Screen.Height;
        return _recording;
    }

    /// <summary>Ends the recording at the frame run last; null when none was made.</summary>
    internal InputRecording? StopRecording()
    {
        var recording = _recording;
        _recording = null;
        if (recording is not null) recording.Frames = _engine.Time.FrameCount - _recordingStart;
        return recording;
    }

    private int _recordedWidth, _recordedHeight;

    /// <summary>Notes a new window size before the coming frame (the host sets it before feeding the input).</summary>
    internal void NoteScreen()
    {
        if (_recording is null) return;
        var (w, h) = (_engine.Screen.Width, _engine.Screen.Height);
        if (w == _recordedWidth && h == _recordedHeight) return;
        _recordedWidth = w;
        _recordedHeight = h;
        _recording.Changes.Add(new RecordedInput(_engine.Time.FrameCount + 1 - _recordingStart, InputChange.Screen, w, h));
    }

    private void Note(InputChange change, float x = 0f, float y = 0f, int code = 0)
    {
        if (_recording is null) return;
        // The host sets the window's size before it feeds the input: a new size comes first.
        NoteScreen();
        // Fed before a frame: it belongs to the frame about to run.
        _recording.Changes.Add(new RecordedInput(_engine.Time.FrameCount + 1 - _recordingStart, change, x, y, code));
    }

    /// <summary>Sets the held state a recording starts from, with no edges (nothing went down or up).</summary>
    internal void Restore(InputRecording recording, Vector2 pointer)
    {
        _pointer = pointer;
        foreach (var button in recording.StartButtons) _buttonHeld[(int)button] = true;
        foreach (var key in recording.StartKeys) _keyHeld[(int)key] = true;
    }

    /// <summary>Feeds one recorded change as the host fed it; <paramref name="pointerScale"/> maps its window's pixels to this one's.</summary>
    internal void Apply(RecordedInput change, Vector2 pointerScale)
    {
        switch (change.Change)
        {
            case InputChange.Pointer: SetPointer(new Vector2(change.X, change.Y) * pointerScale); break;
            case InputChange.ButtonDown: SetButton((PointerButton)change.Code, true); break;
            case InputChange.ButtonUp: SetButton((PointerButton)change.Code, false); break;
            case InputChange.KeyDown: SetKey((Key)change.Code, true); break;
            case InputChange.KeyUp: SetKey((Key)change.Code, false); break;
            case InputChange.Scroll: AddScroll(change.X); break;
        }
    }

    /// <summary>The <see cref="IBackHandler"/> that Escape would reach now (the one activated last), or null.</summary>
    public IBackHandler? BackHandler => _back.Current();

    /// <summary>Escape went down this frame: the back request goes to <see cref="BackHandler"/>.</summary>
    internal void DispatchBack() => _back.Dispatch();

    /// <summary>Delivers hooks as if the pointer stood where this edge happened.</summary>
    internal void BeginEdge(ButtonEdge edge) => _edgePosition = edge.Position;

    internal void EndEdge() => _edgePosition = null;

    internal void EndFrame()
    {
        Array.Clear(_keyDown);
        Array.Clear(_keyUp);
        Array.Clear(_buttonDown);
        Array.Clear(_buttonUp);
        ScrollDelta = 0;
        _buttonEdges.Clear();
        _typed.Clear();
        TypedText = "";
    }
}

/// <summary>A pointer button went down (or up) with the pointer at <see cref="Position"/> (screen pixels).</summary>
public readonly record struct ButtonEdge(PointerButton Button, bool Down, Vector2 Position);
