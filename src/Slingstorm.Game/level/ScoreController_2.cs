using System.Numerics;

namespace Slingstorm.Game;

/// <summary>The pool of number popups: breaking blocks show their points with it.</summary>
public sealed class ScoreController_2 : PopupPool
{
    public void ShowScore(Vector3 position_, int score_number_)
    {
        TakePopup(position_).GetRequiredComponent<ScoreZoomInOut_Text>().ShowScore(score_number_);
        AddToScore(score_number_);
    }
}
