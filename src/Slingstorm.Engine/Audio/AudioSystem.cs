namespace Slingstorm.Engine;

/// <summary>PLACEHOLDER: the audio work fills this in.</summary>
public sealed class AudioSystem
{
    private readonly Engine _engine;
    internal AudioSystem(Engine engine) => _engine = engine;
    internal void Update() { _ = _engine; }
}
