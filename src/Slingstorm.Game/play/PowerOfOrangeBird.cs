using System.Collections;
using System.Numerics;
using Slingstorm.Engine;

namespace Slingstorm.Game;

/// <summary>
/// A wobble and shrink for an orange bird: after a delay the bird is shaken by random pushes
/// and shrinks, then vanishes. Nothing in the game starts it; the orange bird's tap does nothing.
/// </summary>
public sealed class PowerOfOrangeBird : Component
{
    /// <summary>Seconds from the wobble's start until the bird vanishes.</summary>
    public const float WobbleSeconds = 2.3f;
    public const float DragWhileWobbling = 2f;
    public const float SecondsPerPush = 0.1f;
    public const float SecondsPerShrink = 0.05f;
    private static readonly Vector3 ShrinkTarget = new(-0.5f, -0.5f, -0.5f);

    /// <summary>Size of the random pushes, world units per second squared.</summary>
    public float force_ = 1.0f;
    /// <summary>Rate of the shrink, per second.</summary>
    public float speed_zoom_ = 1.0f;
    /// <summary>Seconds from the start to the wobble.</summary>
    public float time_ = 1.0f;
    public Entity? orange_bird_;
    public Vector3 velocity_random_;

    public void ShowTheOrangePower(Entity orange_bird_)
    {
        this.orange_bird_ = orange_bird_;
        Body().Drag = DragWhileWobbling;
        StartRoutine(WaitForStartZoomOut(time_));
    }

    private IEnumerator WaitForStartZoomOut(float time_)
    {
        yield return Wait.Seconds(time_);
        StartRoutine(RandomVelocity());
        StartRoutine(ZoomOutLocalScale());
        yield return Wait.Seconds(WobbleSeconds);
        StopAllRoutines();
        Body().Drag = 0f;
        // The wobble once ended with a message to the bird that no component answers; it is left out.
        orange_bird_!.SetActive(false);
        Entity.SetActive(false);
    }

    private IEnumerator RandomVelocity()
    {
        Body().AddForce(new Vector3(Random.Range(-1f, 1f) * force_, Random.Range(-1f, 1.2f) * force_, 0), ForceMode.Acceleration);
        yield return Wait.Seconds(SecondsPerPush);
        StartRoutine(RandomVelocity());
    }

    private IEnumerator ZoomOutLocalScale()
    {
        var t = orange_bird_!.Transform;
        var k = Math.Clamp(Time.DeltaTime * speed_zoom_, 0f, 1f);
        t.LocalScale = Vector3.Lerp(t.LocalScale, ShrinkTarget, k);
        yield return Wait.Seconds(SecondsPerShrink);
        StartRoutine(ZoomOutLocalScale());
    }

    protected override void OnDeactivate() => StopAllRoutines();

    private RigidBody Body() => orange_bird_!.GetRequiredComponent<RigidBody>();
}
