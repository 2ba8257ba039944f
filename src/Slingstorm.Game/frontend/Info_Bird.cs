using System.Numerics;
using Slingstorm.Engine;

namespace Slingstorm.Game;

/// <summary>
/// The bird of the information panel: rises from below during the program's first 50 s and
/// stands still while held. Its place is within the panel (local), as the panel sits in the
/// front end's part of the world.
/// </summary>
public sealed class Info_Bird : Component
{
    /// <summary>False while the bird is held down.</summary>
    public bool touch_ = true;

    protected override void OnPress() => touch_ = false;

    protected override void OnRelease() => touch_ = true;

    protected override void OnUpdate()
    {
        if (!touch_) return;
        var c = Math.Clamp(Time.GameTimeSeconds * 0.02f, 0f, 1f);
        Transform.LocalPosition = new Vector3(0, -6f + 9.5f * c, 3f);
    }
}
