using Slingstorm.Engine;

namespace Slingstorm.Game;

/// <summary>
/// Shows how strong a pull is, so that a player can make the same pull again: while the pouch
/// is held, rings round the rest point at each quarter of the full pull, bright where the pull
/// has reached them and faint beyond it, the outer ring gold once the pull is full.
/// </summary>
public sealed class PullMarks : Component
{
    public static readonly Color Reached = new(1f, 1f, 1f, 0.95f);
    public static readonly Color Ahead = new(1f, 1f, 1f, 0.3f);
    public static readonly Color Full = new(1f, 0.82f, 0.25f, 1f);

    /// <summary>Slack on a ring's share of the full pull, so a pull on the ring counts as reaching it.</summary>
    private const float Slack = 1e-3f;

    public Shooter? shooter_;
    /// <summary>The rings, the smallest first; ring i sits at (i + 1) / count of the full pull.</summary>
    public SpriteRenderer[] rings_ = [];

    protected override void OnLateUpdate()
    {
        var s = shooter_!;
        var shown = s.IsPulling;
        var strength = shown ? s.PullStrength : 0f;
        for (var i = 0; i < rings_.Length; i++)
        {
            var ring = rings_[i];
            ring.Visible = shown;
            if (!shown) continue;
            var reached = strength + Slack >= (i + 1f) / rings_.Length;
            ring.Color = !reached ? Ahead : i == rings_.Length - 1 ? Full : Reached;
        }
    }
}
