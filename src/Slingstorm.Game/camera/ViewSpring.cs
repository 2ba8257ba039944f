using System.Numerics;

namespace Slingstorm.Game;

/// <summary>
/// Moves a view toward a target view as a critically damped spring: it starts and stops
/// without a jolt and never overshoots. It keeps the view's rate of change (world units per
/// second for the centre and the size) between calls; <see cref="Stop"/> forgets it.
/// </summary>
public sealed class ViewSpring
{
    private Vector3 rate_;

    public void Stop() => rate_ = Vector3.Zero;

    /// <summary>
    /// The view after <paramref name="seconds"/> more, on its way from <paramref name="view"/>
    /// to <paramref name="target"/>; <paramref name="smoothSeconds"/> is about the time it takes
    /// to cover most of the way.
    /// </summary>
    public CameraView Follow(CameraView view, CameraView target, float smoothSeconds, float seconds)
    {
        if (seconds <= 0) return view;
        var from = new Vector3(view.Centre, view.Size);
        var to = new Vector3(target.Centre, target.Size);
        var omega = 2f / MathF.Max(smoothSeconds, 1e-3f);
        var x = omega * seconds;
        // A close rational fit of exp(-x), good for the small steps of a frame.
        var decay = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        var change = from - to;
        var pull = (rate_ + omega * change) * seconds;
        rate_ = (rate_ - omega * pull) * decay;
        var next = to + (change + pull) * decay;
        return new CameraView(new Vector2(next.X, next.Y), next.Z);
    }
}
