using System.Numerics;
using Slingstorm.Engine;

namespace Slingstorm.Game;

/// <summary>The information article: rises a little every frame and starts again from below when it reaches its end.</summary>
public sealed class AnimateArticle : Component
{
    /// <summary>How close to the end counts as there, world units.</summary>
    public const float EndTolerance = 0.002f;

    /// <summary>Where the article starts again (local position).</summary>
    public Vector3 position_restart_;

    /// <summary>Where the article's run ends (local position).</summary>
    public Vector3 position_end_;

    /// <summary>World units moved up per frame (per frame, not per second).</summary>
    public float speed_ = 0.005f;

    protected override void OnUpdate()
    {
        Transform.LocalPosition += new Vector3(0, speed_, 0);
        if (Vector3.Distance(Transform.LocalPosition, position_end_) <= EndTolerance) Transform.LocalPosition = position_restart_;
    }
}
