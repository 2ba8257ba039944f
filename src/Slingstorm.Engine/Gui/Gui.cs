namespace Slingstorm.Engine;

/// <summary>The immediate-mode GUI of the GUI pass. PLACEHOLDER API: the GUI work completes it.</summary>
public sealed class Gui
{
    private readonly Engine _engine;
    internal Gui(Engine engine) => _engine = engine;
    internal void BeginPass() { _ = _engine; }
    internal void EndPass() { }
}
