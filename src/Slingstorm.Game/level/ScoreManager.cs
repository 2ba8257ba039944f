/*
 * Mirrors the static counters into instance fields on creation and after each delayed check, which
 * logs the outcome from the static values as they stand when the wait ends.
 */
using System.Collections;
using Slingstorm.Engine;

namespace Slingstorm.Game;

/// <summary>A developer's diagnostic: writes the outcome and the score to the debug log.</summary>
public sealed class ScoreManager : Component
{
    public static int score_on_play_ = 0;
    public static int pig_number_ = 0;
    public static int bird_number_ = 0;

    public int pig_nb_ = 1;
    public int bird_nb_ = 1;

    protected override void OnCreate() => CopyNumbers();

    public void CheckWin() => StartRoutine(WaitForCheckWin());

    private IEnumerator WaitForCheckWin()
    {
        yield return Wait.Seconds(10f);
        // Only the pig count decides: 0 logs "Win" whatever bird_number_ holds.
        Log.Debug(pig_number_ != 0 ? "Lose" : "Win");
        Log.Debug("Score : " + score_on_play_);
        CopyNumbers();
    }

    private void CopyNumbers()
    {
        pig_nb_ = pig_number_;
        bird_nb_ = bird_number_;
    }
}
