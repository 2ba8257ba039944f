using System.Numerics;

namespace Slingstorm.Game;

/// <summary>The pool of picture popups: pigs and spare birds show their points with it.</summary>
public sealed class ScoreController : PopupPool
{
    public void ShowScore(Vector3 position_, int sprit_id_, int score_number_)
    {
        TakePopup(position_).GetRequiredComponent<ScoreZoomInOut>().ShowScore(sprit_id_);
        AddToScore(score_number_);
    }
}
