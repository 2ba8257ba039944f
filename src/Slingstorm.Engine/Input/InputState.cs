using System.Numerics;

namespace Slingstorm.Engine;

public enum PointerButton
{
    Primary,
    Secondary,
}

public enum Key
{
    Left, Right, Up, Down, Escape, Space, Enter,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
}

/// <summary>
/// Pointer and keys as the host feeds them each frame. PLACEHOLDER: the input work adds the
/// routing of press, drag, release and click to colliders.
/// </summary>
public sealed class InputState
{
    private readonly Engine _engine;
    internal InputState(Engine engine) => _engine = engine;

    /// <summary>Pointer position in screen pixels, origin at the top left.</summary>
    public Vector2 PointerPosition { get; set; }

    internal void DispatchPointerEvents() { _ = _engine; }
    internal void EndFrame() { }
}
