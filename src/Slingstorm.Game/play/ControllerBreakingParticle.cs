using System.Numerics;
using Slingstorm.Engine;

namespace Slingstorm.Game;

/// <summary>
/// The debris pool: its children are ready-made bursts of one template. A burst is shown at
/// a point and taken back after a fixed time; an active child counts as in use.
/// </summary>
public sealed class ControllerBreakingParticle : Component
{
    /// <summary>The burst template, kept inactive; its children carry <see cref="BreakingParticle"/>.</summary>
    public Entity? original_object_;
    /// <summary>Seconds a burst stays shown.</summary>
    public float duration_to_show_breaking_ = 1.0f;
    /// <summary>Index of the child to use next.</summary>
    public int breaking_particle_id_;
    /// <summary>Bursts made ahead when the level is copied, for a pool that grows in play.</summary>
    public int SpareBursts { get; set; }

    private readonly SpareCopies _spares = new();

    /// <summary>Bursts made ahead and not yet taken.</summary>
    internal int SparesLeft => _spares.Count;

    protected override void OnCreate()
    {
        // Each burst shown is taken back by a timed call.
        if (original_object_ is not null) _spares.Fill(this, original_object_, SpareBursts, timedCallsEach: 1);
        if (Transform.ChildCount == 0) AddBurst();
    }

    protected override void OnActivate() => StopAllRoutines();

    protected override void OnDeactivate() => StopAllRoutines();

    /// <summary>Shows one burst at a world position; never disturbs the caller.</summary>
    public void ShowBreakingParticle(Vector3 position_to_show_)
    {
        try
        {
            WaitToShowParticle(position_to_show_, duration_to_show_breaking_);
        }
        catch (Exception)
        {
            // Debris is decoration: a pool that cannot show a burst shows none.
        }
    }

    /// <summary>Shows the burst at the pool's cursor (a new one when that is still shown) and takes it back <paramref name="time_"/> seconds later.</summary>
    private void WaitToShowParticle(Vector3 position_to_show_, float time_)
    {
        // A pool out of play shows nothing.
        if (!Entity.ActiveInHierarchy) return;
        var burst = PlayRules.TakeFromPool(Transform, ref breaking_particle_id_, _addBurst ??= AddBurst);
        burst.Transform.Position = position_to_show_;
        burst.SetActive(true);
        CallAfter(time_, static (Entity shown) => shown.SetActive(false), burst);
    }

    /// <summary>Makes one more burst; made once, so taking a burst allocates nothing.</summary>
    [Transient] private Func<Entity>? _addBurst;

    private Entity AddBurst() =>
        _spares.Take(this, original_object_ ?? throw new InvalidOperationException($"Debris pool '{Entity.Name}' has no burst template."));
}
