using System.Collections;
using System.Globalization;
using Slingstorm.Engine;

namespace Slingstorm.Game;

/// <summary>
/// The win screen: counts the score up while the earned stars pop in 0.7 s apart, then shows
/// either the new-best label or the old best score with its stars (neither where the level keeps
/// no records, <see cref="best_line_"/>).
/// </summary>
public sealed class ScreenWin : Component
{
    /// <summary>Seconds before the first star.</summary>
    public const float FirstStarDelay = 1.0f;

    /// <summary>Seconds between two stars; the count-up lasts this long per star, plus 0.3 s.</summary>
    public const float StarInterval = 0.7f;

    /// <summary>Seconds from the last star to the best-score line.</summary>
    public const float BestScoreDelay = 1.0f;

    public Entity star1_ = null!;
    public Entity star2_ = null!;
    public Entity star3_ = null!;
    public Entity text_new_score_ = null!;
    public Entity text_new_hgihScore_ = null!;
    public Entity text_bestScore_ = null!;
    public float duration_ = 0f;
    public float duration_all_start_ = 1f;
    public float n = 0.1f;
    public bool on_update_ = false;
    public TextMesh? textMesh_;
    /// <summary>False for a play that keeps no records (a test play): no best-score line.</summary>
    public bool best_line_ = true;

    protected override void OnCreate() => textMesh_ = text_new_score_.GetComponent<TextMesh>();

    public void ShowScreenWin(int oldStar_, int newStar_, int oldScore_, int newScore_)
    {
        duration_all_start_ = newStar_ * StarInterval + 0.3f;
        n = newScore_ / duration_all_start_;
        on_update_ = true;
        StartRoutine(WaitForStars(oldStar_, newStar_, oldScore_, newScore_));
    }

    protected override void OnUpdate()
    {
        if (!on_update_) return;
        duration_ += Time.DeltaTime;
        int shown;
        if (duration_ >= duration_all_start_)
        {
            on_update_ = false;
            shown = (int)MathF.Round(duration_all_start_ * n, MidpointRounding.ToEven);
        }
        else
        {
            shown = (int)MathF.Floor(duration_ * n);
        }
        if (textMesh_ is not null) textMesh_.Text = shown.ToString(CultureInfo.InvariantCulture);
    }

    private IEnumerator WaitForStars(int oldStar_, int newStar_, int oldScore_, int newScore_)
    {
        yield return Wait.Seconds(FirstStarDelay);
        star1_.SetActive(true);
        if (newStar_ >= 2)
        {
            yield return Wait.Seconds(StarInterval);
            star2_.SetActive(true);
        }
        if (newStar_ == 3)
        {
            yield return Wait.Seconds(StarInterval);
            star3_.SetActive(true);
        }
        yield return Wait.Seconds(BestScoreDelay);
        if (best_line_) ShowBestScoreLine(oldStar_, oldScore_, newScore_);
    }

    private void ShowBestScoreLine(int oldStar_, int oldScore_, int newScore_)
    {
        if (oldScore_ < newScore_)
        {
            text_new_hgihScore_.SetActive(true);
            return;
        }
        text_bestScore_.SetActive(true);
        var label = text_bestScore_.GetComponent<TextMesh>();
        if (label is not null) label.Text = "BEST " + oldScore_.ToString(CultureInfo.InvariantCulture);
        text_bestScore_.Transform.GetChild(0).Entity.GetRequiredComponent<ChangeStar>().ChangeToStar(oldStar_);
    }
}
