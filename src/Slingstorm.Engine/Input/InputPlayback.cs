using System.Numerics;

namespace Slingstorm.Engine;

/// <summary>
/// Feeds an <see cref="InputRecording"/> to an input of its own, frame by frame from the frame
/// it starts in, while the host's input goes on to <see cref="Engine.HostInput"/>. Pointer
/// positions are scaled from the recorded window's size to the window's size now.
/// </summary>
internal sealed class InputPlayback
{
    private readonly Engine _engine;
    private readonly InputRecording _recording;
    private readonly int _startFrame;
    private int _next;
    private Vector2 _recordedSize;

    public InputPlayback(Engine engine, InputRecording recording)
    {
        _engine = engine;
        _recording = recording;
        _startFrame = engine.Time.FrameCount;
        _recordedSize = new Vector2(recording.StartWidth, recording.StartHeight);
        Input = new InputState(engine);
        Input.Restore(recording, recording.StartPointer * PointerScale());
    }

    public InputState Input { get; }

    /// <summary>Frames played so far.</summary>
    public int Played => _engine.Time.FrameCount - _startFrame;

    public bool Finished => Played >= _recording.Frames;

    /// <summary>Feeds the changes that came before the frame that has just begun.</summary>
    public void FeedFrame()
    {
        var frame = Played;
        var changes = _recording.Changes;
        while (_next < changes.Count && changes[_next].Frame <= frame)
        {
            var change = changes[_next++];
            if (change.Change == InputChange.Screen) _recordedSize = new Vector2(change.X, change.Y);
            else Input.Apply(change, PointerScale());
        }
    }

    private Vector2 PointerScale()
    {
        var now = new Vector2(_engine.Screen.Width, _engine.Screen.Height);
        return now == _recordedSize || _recordedSize.X <= 0 || _recordedSize.Y <= 0 ? Vector2.One : now / _recordedSize;
    }
}
