using System.Numerics;
using Slingstorm.Engine;
using static Slingstorm.Game.MenuParts;

namespace Slingstorm.Game;

/// <summary>
/// The sound-volume panel that a long press on the front menu's sound button opens: the volume
/// slider (drawn by the GUI at its fixed place), a back button and the reset button with its
/// prompt. A cover behind it takes the presses meant for the front menu below.
/// </summary>
public static class SoundPanelBuilder
{
    public const float PanelZ = -3f;

    /// <summary>The board's middle: under the slider and its label, which the GUI draws at fixed reference pixels.</summary>
    public static readonly Vector2 BoardPlace = new(-1.15f, 0.4f);

    public const string PromptText = "Erase every record?\nPress again to confirm";

    public static Entity Build(SpriteCollection menu)
    {
        var panel = Panel("SoundPanel", PanelZ);
        panel.AddComponent<EnableVolume>();
        var cover = Child(panel, "Cover", new Vector3(0, 0, 0.05f));
        Box(cover, MenuArtIds.ViewSize * 2);
        Picture(panel, "Board", new Vector3(BoardPlace, 0.02f), menu, MenuArtIds.SoundBoard);
        Text(panel, "Heading", new Vector3(BoardPlace + new Vector2(0.3f, 1.45f), -0.05f), "Sound", 0.42f, Cream);
        RoundButton(panel, "BackSound", BoardPlace + new Vector2(-2.3f, 1.3f), menu, MenuArtIds.BackButton, MenuArtIds.SmallButtonSize.X).AddComponent<ClosePanel>();

        var reset = RoundButton(panel, "Reset", BoardPlace + new Vector2(-2.0f, -1.05f), menu, MenuArtIds.ResetButton, MenuArtIds.SmallButtonSize.X).AddComponent<Reset_Default>();
        Text(panel, "ResetLabel", new Vector3(BoardPlace + new Vector2(-1.4f, -1.05f), -0.05f), "Erase records", 0.24f, Cream, TextAnchor.MiddleLeft, TextAlignment.Left);
        var prompt = Text(panel, "ResetPrompt", new Vector3(BoardPlace + new Vector2(1.5f, -1.05f), -0.05f), PromptText, 0.18f, new Color(1f, 0.8f, 0.3f));
        prompt.Entity.SetActive(false);
        reset.prompt_ = prompt.Entity;
        return panel;
    }
}
