namespace Slingstorm.Engine;

/// <summary>PLACEHOLDER: the physics work fills this in.</summary>
public sealed class PhysicsWorld
{
    private readonly Engine _engine;
    internal PhysicsWorld(Engine engine) => _engine = engine;
    internal void Step(float seconds) { _ = _engine; _ = seconds; }
    internal void DeliverEvents() { }
    internal void Register(Collider collider) { _ = collider; }
    internal void Unregister(Collider collider) { _ = collider; }
}
