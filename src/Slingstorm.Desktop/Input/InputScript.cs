using System.Numerics;
using Slingstorm.Engine;

namespace Slingstorm.Desktop.Input;

public enum ScriptAction
{
    Move,
    ButtonDown,
    ButtonUp,
    KeyDown,
    KeyUp,
    /// <summary>Characters typed, <see cref="ScriptEvent.Text"/>.</summary>
    Text,
}

/// <summary>One line of a scripted input: what happens before the engine runs frame <see cref="Frame"/>.</summary>
public readonly record struct ScriptEvent(int Frame, ScriptAction Action, Vector2 Position = default, PointerButton Button = default, Key Key = default, int Line = 0, string Text = "");

/// <summary>A parsed input file: its events in frame order (lines of one frame keep their order).</summary>
public sealed class InputScript
{
    public InputScript(IReadOnlyList<ScriptEvent> events) =>
        Events = events.Select((e, i) => (e, i)).OrderBy(p => p.e.Frame).ThenBy(p => p.i).Select(p => p.e).ToList();

    public IReadOnlyList<ScriptEvent> Events { get; }
}
