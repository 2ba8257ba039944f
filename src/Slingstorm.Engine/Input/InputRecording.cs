using System.Numerics;

namespace Slingstorm.Engine;

/// <summary>What one recorded change of the input is.</summary>
public enum InputChange : byte
{
    /// <summary>The pointer moved to (X, Y), window pixels.</summary>
    Pointer,
    /// <summary>Button <see cref="RecordedInput.Code"/> went down.</summary>
    ButtonDown,
    ButtonUp,
    /// <summary>Key <see cref="RecordedInput.Code"/> went down.</summary>
    KeyDown,
    KeyUp,
    /// <summary>The wheel turned by X notches.</summary>
    Scroll,
    /// <summary>The window became X by Y pixels.</summary>
    Screen,
}

/// <summary>One change fed to the input before frame <see cref="Frame"/> (1: the first frame of the recording).</summary>
public readonly record struct RecordedInput(int Frame, InputChange Change, float X = 0f, float Y = 0f, int Code = 0);

/// <summary>
/// The input of a stretch of frames as the host fed it: the held state at its start, then every
/// change in order with the frame it came before. Fed again in the same order before the same
/// frames it gives the game the same input, edge for edge.
/// </summary>
public sealed class InputRecording
{
    public Vector2 StartPointer { get; init; }
    public int StartWidth { get; init; } = ScreenInfo.DefaultWidth;
    public int StartHeight { get; init; } = ScreenInfo.DefaultHeight;
    public IReadOnlyList<PointerButton> StartButtons { get; init; } = [];
    public IReadOnlyList<Key> StartKeys { get; init; } = [];
    public List<RecordedInput> Changes { get; init; } = [];

    /// <summary>Frames recorded; the changes all come before one of them.</summary>
    public int Frames { get; set; }
}
