using System.Globalization;
using Slingstorm.Engine;

namespace Slingstorm.Game;

/// <summary>
/// While a kept run (or the check's best play of a player's level) plays back: what it is, its
/// speed (1x, 2x, 4x) and the way out, by the player's own pointer and keys (the level sees only
/// the run's). Escape leaves too. Once the run has played to its result, the result screen is
/// the player's: its buttons answer the player's pointer again, and the bar stays until the
/// level is left.
/// </summary>
public sealed class ReplayBar : Component
{
    public static readonly int[] Speeds = [1, 2, 4];
    private const float Top = 660, ButtonWidth = 64, ButtonHeight = 40, Gap = 8;

    private static readonly GuiStyle Caption = new() { FontSize = 20, Alignment = TextAnchor.MiddleLeft, Bold = true };

    public SCENCE_MANAGER loader_ = null!;

    public static Rect SpeedButton(int index) => new(Gui.ReferenceWidth / 2 - 60 + index * (ButtonWidth + Gap), Top, ButtonWidth, ButtonHeight);

    public static readonly Rect ExitButton = new(Gui.ReferenceWidth / 2 - 60 + 3 * (ButtonWidth + Gap) + 2 * Gap, Top, 96, ButtonHeight);

    protected override void OnUpdate()
    {
        if (loader_.Replaying is null) return;
        if (Engine.HostInput.WentDown(Key.Escape)) loader_.EndReplay();
        else if (Engine.PlaybackFinished) Engine.StopPlayBack();
    }

    /// <summary>The run has played to its end (its input no longer reaches the level).</summary>
    private bool Over => !Engine.IsPlayingBack || Engine.PlaybackFinished;

    protected override void OnGui(Gui gui)
    {
        if (loader_.Replaying is not { } run) return;
        var points = run.Score.ToString(CultureInfo.InvariantCulture);
        // A player's level replays only the check's best play, shown from the editor.
        var what = Over ? "Replay over" : loader_.Own is not null ? $"The check's play: {points} points" : $"Replay: {points} points";
        gui.Label(new Rect(Gui.ReferenceWidth / 2 - 420, Top, 340, ButtonHeight), what, Caption);
        for (var i = 0; i < Speeds.Length; i++)
        {
            var speed = Speeds[i];
            var label = (Engine.SpeedUp == speed ? "[" : "") + speed.ToString(CultureInfo.InvariantCulture) + "x" + (Engine.SpeedUp == speed ? "]" : "");
            if (gui.Button(SpeedButton(i), label)) Engine.SpeedUp = speed;
        }
        if (gui.Button(ExitButton, "Exit")) loader_.EndReplay();
    }
}
