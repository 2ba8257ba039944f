using System.Numerics;

namespace Slingstorm.Engine.Tests.Input;

/// <summary>An axis-aligned box collider around its entity's position, standing in for the physics colliders.</summary>
internal sealed class TestBox : Collider
{
    public Vector2 HalfSize = new(0.5f, 0.5f);

    public override bool OverlapsPoint(Vector2 worldPoint)
    {
        var p = Transform.Position;
        return MathF.Abs(worldPoint.X - p.X) <= HalfSize.X && MathF.Abs(worldPoint.Y - p.Y) <= HalfSize.Y;
    }
}

/// <summary>Writes each pointer hook of its entity into a shared journal as "entity.Hook".</summary>
internal sealed class PointerLog : Component
{
    public List<string> Journal = new();

    private void Note(string hook) => Journal.Add($"{Entity.Name}.{hook}");
    protected internal override void OnPress() => Note("Press");
    protected internal override void OnDrag() => Note("Drag");
    protected internal override void OnRelease() => Note("Release");
    protected internal override void OnClick() => Note("Click");
}

/// <summary>A headless host with one camera at the origin looking at a 16:9 view 10 units high.</summary>
internal sealed class PointerFixture
{
    public readonly HeadlessHost Host = new();
    public readonly List<string> Journal = new();
    public readonly Camera Camera;

    public PointerFixture()
    {
        Camera = AddCamera("camera", Vector3.Zero, depth: 0);
        Camera.Entity.Tag = Camera.MainCameraTag;
    }

    public Camera AddCamera(string name, Vector3 lookAt, float depth, float size = 5f)
    {
        var e = Host.Scene.CreateEntity(name);
        e.Transform.Position = lookAt with { Z = lookAt.Z - 10 };
        var camera = e.AddComponent<Camera>();
        camera.OrthographicSize = size;
        camera.Depth = depth;
        return camera;
    }

    public TestBox AddBox(string name, Vector3 position, float halfSize = 0.5f, bool trigger = false)
    {
        var e = Host.Scene.CreateEntity(name);
        e.Transform.Position = position;
        var box = e.AddComponent<TestBox>();
        box.HalfSize = new Vector2(halfSize, halfSize);
        box.IsTrigger = trigger;
        e.AddComponent(new PointerLog { Journal = Journal });
        return box;
    }
}
