using System.Numerics;
using Slingstorm.Engine;

namespace Slingstorm.Game;

/// <summary>A crate of the demo stack: a click pushes it up.</summary>
public sealed class DemoBox : Component
{
    /// <summary>Upward speed a click gives the crate, in units per second.</summary>
    public float PushSpeed { get; set; } = 5f;

    public int Clicks { get; private set; }

    protected override void OnClick()
    {
        Clicks++;
        Entity.GetComponent<RigidBody>()?.AddForce(new Vector3(0, PushSpeed, 0), ForceMode.VelocityChange);
        // The window smoke test looks for this line.
        Log.Info($"demo: click hit {Entity.Name}");
    }
}
