using System.Numerics;
using Slingstorm.Engine;

namespace Slingstorm.Game;

/// <summary>One rubber band of the slingshot: a straight line from a fixed anchor to the pouch.</summary>
public sealed class Cable : Component
{
    public Material? material_;
    /// <summary>Band width at the anchor end, world units.</summary>
    public float width_start_ = 0.5f;
    /// <summary>Band width at the pouch end, world units.</summary>
    public float width_end_ = 0.5f;
    /// <summary>The pouch the band follows.</summary>
    public Entity? shoe_;
    [Transient] public LineRenderer? line_renderer_;

    protected override void OnCreate()
    {
        line_renderer_ = Entity.AddComponent<LineRenderer>();
        line_renderer_.StartWidth = width_start_;
        line_renderer_.EndWidth = width_end_;
        if (material_ is not null) line_renderer_.Material = material_;
        line_renderer_.PositionCount = 2;
        line_renderer_.SetPosition(0, Transform.Position);
    }

    protected override void OnLateUpdate() => FollowPouch();

    private void FollowPouch()
    {
        var pouch = shoe_!.Transform.Position;
        line_renderer_!.SetPosition(1, new Vector3(pouch.X, pouch.Y, Transform.Position.Z));
    }
}
