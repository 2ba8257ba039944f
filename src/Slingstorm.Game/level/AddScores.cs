using System.Globalization;
using Slingstorm.Engine;

namespace Slingstorm.Game;

/// <summary>The in-play score text: holds the level's running score and shows it, under the best score once there is one.</summary>
public sealed class AddScores : Component
{
    public TextMesh? textMesh_;
    public string text_ = "Score :\n";
    public int score_ = 0;

    protected override void OnCreate() => textMesh_ = Entity.GetComponent<TextMesh>();

    public void ShowHighScore(int highScore_)
    {
        text_ = "HighScore :\n" + Decimal(highScore_) + "\nScore :\n";
        ShowText();
    }

    public void AddNewScore(int newScore_)
    {
        score_ += newScore_;
        ShowText();
    }

    public int GetScore() => score_;

    private void ShowText()
    {
        if (textMesh_ is not null) textMesh_.Text = text_ + Decimal(score_);
    }

    private static string Decimal(int value) => value.ToString(CultureInfo.InvariantCulture);
}
