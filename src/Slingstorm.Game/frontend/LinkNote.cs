using Slingstorm.Engine;

namespace Slingstorm.Game;

/// <summary>
/// The note a panel's link buttons show when no web browser opened their page: its entity is
/// shown for <see cref="seconds_"/> of real time, then hidden again.
/// </summary>
public sealed class LinkNote : Component
{
    public const string NoBrowserText = "No web browser found";

    /// <summary>How long the note stays, seconds of real time.</summary>
    public float seconds_ = 3f;

    /// <summary>Real time until which the note is shown.</summary>
    [Transient] private double _shownUntil;

    public void Show()
    {
        _shownUntil = Time.RealTimeAsDouble + seconds_;
        Entity.SetActive(true);
    }

    protected override void OnUpdate()
    {
        if (Time.RealTimeAsDouble >= _shownUntil) Entity.SetActive(false);
    }
}
