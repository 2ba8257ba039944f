using System.Collections;
using System.Numerics;
using Slingstorm.Engine;

namespace Slingstorm.Game;

/// <summary>
/// A blast, of the black bird or of the white bird's egg: for a tenth of a second its trigger
/// throws every body it reaches away from its centre. It damages nothing itself; the bodies'
/// own contacts do.
/// </summary>
public sealed class PowerOfBlackBird : Component
{
    /// <summary>Seconds the blast's trigger stays on.</summary>
    public const float SecondsOn = 0.1f;
    /// <summary>A body nearer the centre than this (world units) has no direction away from it and is thrown straight up.</summary>
    public const float CentreEpsilon = 1e-3f;

    /// <summary>The impulse given to each body reached, mass units times world units per second.</summary>
    public float force_;

    /// <summary>Fires the blast at a world position.</summary>
    public void ShowTheBlackPower(Vector3 position_)
    {
        Transform.Position = position_;
        Reach().Enabled = true;
        StartRoutine(WaitForDisable());
    }

    private IEnumerator WaitForDisable()
    {
        yield return Wait.Seconds(SecondsOn);
        Entity.SetActive(false);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!Reach().Enabled) return;
        // A collider without a body of its own on its entity (the ground, a catcher) is not thrown.
        if (other.Entity.GetComponent<RigidBody>() is not { } body) return;
        body.AddForce(Push(other.Transform.Position - Transform.Position, force_), ForceMode.Impulse);
    }

    /// <summary>
    /// The impulse for a body at offset <paramref name="d"/> from the centre: the full force
    /// away from the centre in the plane, or straight up for a body at the centre itself.
    /// </summary>
    public static Vector3 Push(Vector3 d, float force)
    {
        var planar = new Vector2(d.X, d.Y);
        var distance = planar.Length();
        if (distance < CentreEpsilon) return new Vector3(0, force, 0);
        return new Vector3(planar / distance * force, 0);
    }

    protected override void OnDeactivate()
    {
        if (Entity.GetComponent<Collider>() is { } reach) reach.Enabled = false;
    }

    private Collider Reach() => Entity.GetRequiredComponent<Collider>();
}
