namespace Slingstorm.Engine;

/// <summary>
/// Put on a panel's root: for <see cref="Seconds"/> of real time after the panel is shown, a
/// press on any collider of the panel goes nowhere. The second press of a double click that
/// opened the panel then does not fall through into it.
/// </summary>
public sealed class PressGuard : Component
{
    /// <summary>How long a panel that has just been shown ignores presses, seconds of real time.</summary>
    public const float DefaultSeconds = 0.25f;

    public float Seconds = DefaultSeconds;

    /// <summary>Real time of the last activation, seconds.</summary>
    [Transient] private double _shownAt = double.NegativeInfinity;

    /// <summary>Shown less than <see cref="Seconds"/> ago.</summary>
    public bool IsGuarding => IsActiveAndEnabled && Time.RealTimeAsDouble - _shownAt < Seconds;

    protected internal override void OnActivate() => _shownAt = Time.RealTimeAsDouble;

    /// <summary>True when the entity or one of its parents carries a guard that is guarding now.</summary>
    public static bool Guards(Entity entity)
    {
        for (var t = entity.Transform; t is not null; t = t.Parent)
            if (t.Entity.GetComponent<PressGuard>() is { IsGuarding: true }) return true;
        return false;
    }
}
