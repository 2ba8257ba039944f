using Slingstorm.Engine;

namespace Slingstorm.Desktop.Input;

/// <summary>
/// Plays an <see cref="InputScript"/>: before each frame, applies that frame's events to the
/// held state, and to the engine's input one by one in their order, so a press and release
/// on one frame make a click.
/// </summary>
public sealed class ScriptedInput
{
    private readonly IReadOnlyList<ScriptEvent> _events;
    private int _next;

    public ScriptedInput(InputScript script) => _events = script.Events;

    public InputSnapshot State { get; } = new();

    /// <summary>Applies every event up to and including <paramref name="frame"/> not applied yet (to <paramref name="input"/> too when given).</summary>
    public void Advance(int frame, InputState? input = null)
    {
        while (_next < _events.Count && _events[_next].Frame <= frame)
        {
            Apply(_events[_next]);
            if (input is not null) Feed(input, _events[_next]);
            _next++;
        }
    }

    public bool Finished => _next >= _events.Count;

    private static void Feed(InputState input, ScriptEvent e)
    {
        switch (e.Action)
        {
            case ScriptAction.Move: input.SetPointer(e.Position); break;
            case ScriptAction.ButtonDown: input.SetButton(e.Button, true); break;
            case ScriptAction.ButtonUp: input.SetButton(e.Button, false); break;
            case ScriptAction.KeyDown: input.SetKey(e.Key, true); break;
            case ScriptAction.KeyUp: input.SetKey(e.Key, false); break;
            case ScriptAction.Text: input.Type(e.Text); break;
        }
    }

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
