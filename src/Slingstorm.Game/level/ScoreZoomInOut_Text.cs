using System.Collections.Concurrent;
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
        if (textMesh_ is not null) textMesh_.Text = Text(score_number_);
        on_update_ = true;
    }

    // Popups show a few sums again and again (500 a block): each is written once, for every engine.
    private static readonly ConcurrentDictionary<int, string> Texts = new();
    private const int MostTextsKept = 64;

    private static string Text(int points) =>
        Texts.TryGetValue(points, out var text) ? text
        : Texts.Count < MostTextsKept ? Texts.GetOrAdd(points, static p => p.ToString(CultureInfo.InvariantCulture))
        : points.ToString(CultureInfo.InvariantCulture);
}
