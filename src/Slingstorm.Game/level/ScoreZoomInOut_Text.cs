using System.Globalization;
using Slingstorm.Engine;

namespace Slingstorm.Game;

/// <summary>A number popup: shows the points while it grows and shrinks.</summary>
public sealed class ScoreZoomInOut_Text : ZoomPopup
{
    public TextMesh? textMesh_;

    protected override void OnCreate() => textMesh_ = Entity.GetComponent<TextMesh>();

    public void ShowScore(int score_number_)
    {
        if (textMesh_ is not null) textMesh_.Text = score_number_.ToString(CultureInfo.InvariantCulture);
        on_update_ = true;
    }
}
