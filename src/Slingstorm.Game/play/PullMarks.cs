using Slingstorm.Engine;

namespace Slingstorm.Game;

/// <summary>
/// Shows how strong a pull is, so that a player can make the same pull again: while the pouch
/// is held, dashed rings round the rest point at each quarter of the full pull, bright where
/// the pull has reached them and faint beyond it, the outer ring gold once the pull is full.
/// </summary>
public sealed class PullMarks : Component
{
    public static readonly Color Reached = new(1f, 1f, 1f, 0.95f);
    public static readonly Color Ahead = new(1f, 1f, 1f, 0.45f);
    public static readonly Color Full = new(1f, 0.82f, 0.25f, 1f);

    /// <summary>Slack on a ring's share of the full pull, so a pull onto the ring counts as reaching it.</summary>
    private const float Slack = 1e-3f;

    public Shooter? shooter_;
    /// <summary>The rings, the smallest first, each an entity whose children are its dashes; ring i sits at (i + 1) / count of the full pull.</summary>
    public Entity[] rings_ = [];

    /// <summary>Rings reached as last shown, or -1 while hidden.</summary>
    [Transient] private int shown_ = -1;

    protected override void OnLateUpdate()
    {
        var s = shooter_!;
        var reached = s.IsPulling ? (int)MathF.Floor((s.PullStrength + Slack) * rings_.Length) : -1;
        reached = Math.Min(reached, rings_.Length);
        if (reached == shown_) return;
        shown_ = reached;
        for (var i = 0; i < rings_.Length; i++)
        {
            var ring = rings_[i];
            ring.SetActive(reached >= 0);
            if (reached < 0) continue;
            var look = i >= reached ? Ahead : i == rings_.Length - 1 ? Full : Reached;
            foreach (var dash in ring.Transform.Children) dash.Entity.GetRequiredComponent<SpriteRenderer>().Color = look;
        }
    }
}
