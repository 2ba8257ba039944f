namespace Slingstorm.Desktop.Input;

/// <summary>Plays an <see cref="InputScript"/>: before each frame, applies that frame's events to the held state.</summary>
public sealed class ScriptedInput
{
    private readonly IReadOnlyList<ScriptEvent> _events;
    private int _next;

    public ScriptedInput(InputScript script) => _events = script.Events;

    public InputSnapshot State { get; } = new();

    /// <summary>Applies every event up to and including <paramref name="frame"/> not applied yet.</summary>
    public void Advance(int frame)
    {
        while (_next < _events.Count && _events[_next].Frame <= frame)
        {
            Apply(_events[_next]);
            _next++;
        }
    }

    public bool Finished => _next >= _events.Count;

    private void Apply(ScriptEvent e)
    {
        switch (e.Action)
        {
            case ScriptAction.Move: State.Pointer = e.Position; break;
            case ScriptAction.ButtonDown: State[e.Button] = true; break;
            case ScriptAction.ButtonUp: State[e.Button] = false; break;
            case ScriptAction.KeyDown: State.KeysHeld.Add(e.Key); break;
            case ScriptAction.KeyUp: State.KeysHeld.Remove(e.Key); break;
        }
    }
}
