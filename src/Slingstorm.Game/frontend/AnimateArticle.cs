using System.Numerics;
using Slingstorm.Engine;

namespace Slingstorm.Game;

/// <summary>
/// The information article: rises a little every frame and starts again from below once it has
/// reached its end. The player can also move it either way (<see cref="ScrollBy"/>); it stands
/// still while held, and coming past either end of its run it goes round to the other.
/// </summary>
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

    /// <summary>Held by the player's drag: the article does not rise by itself.</summary>
    public bool held_;

    protected override void OnUpdate()
    {
        if (held_) return;
        Transform.LocalPosition += new Vector3(0, speed_, 0);
        // Steps of a float far from the origin do not land exactly: the end counts as reached once passed.
        if (Vector3.Distance(Transform.LocalPosition, position_end_) <= EndTolerance || Transform.LocalPosition.Y > position_end_.Y)
            Transform.LocalPosition = position_restart_;
    }

    /// <summary>Moves the article up (or down, when negative) by world units, going round at either end of its run.</summary>
    public void ScrollBy(float up)
    {
        var p = Transform.LocalPosition + new Vector3(0, up, 0);
        var run = position_end_.Y - position_restart_.Y;
        if (run > 0 && (p.Y > position_end_.Y || p.Y < position_restart_.Y))
        {
            var along = (p.Y - position_restart_.Y) % run;
            p.Y = position_restart_.Y + (along < 0 ? along + run : along);
        }
        Transform.LocalPosition = p;
    }
}
