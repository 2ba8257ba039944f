using Slingstorm.Engine;

namespace Slingstorm.Game;

/// <summary>A tapering line from the waiting ball along its throw; it goes once the ball is thrown.</summary>
public sealed class DemoAimLine : Component
{
    /// <summary>Seconds of flight the line shows.</summary>
    public float Lead { get; set; } = 0.12f;

    protected override void OnUpdate()
    {
        var line = Entity.GetComponent<LineRenderer>();
        var ball = Entity.Parent?.GetComponent<DemoBall>();
        if (line is null || ball is null) return;
        line.Visible = !ball.Thrown;
        // Just behind the ball, so the ball is drawn over the line's thick end.
        var start = ball.Transform.Position + new System.Numerics.Vector3(0, 0, 0.1f);
        line.Start = start;
        line.End = start + ball.ThrowVelocity * Lead;
    }
}
