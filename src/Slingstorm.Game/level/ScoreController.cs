using System.Numerics;

namespace Slingstorm.Game;

/// <summary>The pool of picture popups: pigs and spare birds show their points with it.</summary>
public sealed class ScoreController : PopupPool
{
    public void ShowScore(Vector3 position_, int sprit_id_, int score_number_) =>
        ShowPopup(position_, score_number_, popup => popup.GetRequiredComponent<ScoreZoomInOut>().ShowScore(sprit_id_));
}
