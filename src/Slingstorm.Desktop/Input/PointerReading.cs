using System.Numerics;

namespace Slingstorm.Desktop.Input;

/// <summary>
/// The pointer handed to the engine, window pixels. The window's own report lags: it moves
/// only when the window reads its event queue, and until the first move it reports the
/// window's middle, so a press that comes with a move (or one made before the pointer has
/// moved at all) would land where the pointer was before. At a button edge the X server is
/// asked where the pointer is; that answer holds until the window reports a move of its own.
/// </summary>
internal sealed class PointerReading
{
    private Vector2 _window;
    private Vector2? _asked;

    public Vector2 Position => _asked ?? _window;

    /// <summary>The window's report this frame: a change from its last report is a move it has now seen.</summary>
    public void Window(Vector2 reported)
    {
        if (reported != _window) _asked = null;
        _window = reported;
    }

    /// <summary>Where the server says the pointer is, asked at a button edge.</summary>
    public void Asked(Vector2 position) => _asked = position;
}
