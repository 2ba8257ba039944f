using System.Numerics;
using Slingstorm.Engine;

namespace Slingstorm.Game;

/// <summary>On a level's root: gives the physics world the level's gravity when the level starts.</summary>
public sealed class PlayPhysics : Component
{
    /// <summary>Downward acceleration, units/s².</summary>
    public float Gravity = PlayTuning.Gravity;

    protected override void OnActivate() => Engine.Physics.Gravity = new Vector2(0, -Gravity);
}
