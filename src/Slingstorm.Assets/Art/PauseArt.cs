using System.Numerics;
using SkiaSharp;
using static Slingstorm.Game.PauseArtIds;

namespace Slingstorm.Assets.Art;

/// <summary>
/// The in-play menu: the pause button in the corner, the list that slides out behind it and
/// the buttons only it has (resume, sound on and off). Restart, next level and the level grid
/// reuse the result screen's buttons of the level frame.
/// </summary>
public static class PauseArt
{
    private static readonly SKColor Orange = new(0xf2, 0x9a, 0x24);
    private static readonly SKColor Blue = new(0x3b, 0x5f, 0x9e);

    public static CollectionRecipe Recipe() => new CollectionRecipe(CollectionName)
        .Add(PauseButton, "pause", 128, 128, ButtonSize, DrawPause)
        .Add(ListPanel, "list", 160, 640, ListSize, DrawList)
        .Add(ResumeButton, "resume", 128, 128, ButtonSize, DrawResume)
        .Add(SoundOn, "sound_on", 128, 128, ButtonSize, (c, w, h) => DrawSound(c, w, h, on: true))
        .Add(SoundOff, "sound_off", 128, 128, ButtonSize, (c, w, h) => DrawSound(c, w, h, on: false));

    /// <summary>Two white bars on an orange disc.</summary>
    public static void DrawPause(SKCanvas canvas, float w, float h)
    {
        CartoonPaint.ButtonDisc(canvas, w, h, Orange);
        using var bar = new SKPaint { Color = SKColors.White, IsAntialias = true };
        canvas.DrawRoundRect(new SKRect(w * 0.34f, h * 0.3f, w * 0.45f, h * 0.7f), w * 0.03f, w * 0.03f, bar);
        canvas.DrawRoundRect(new SKRect(w * 0.55f, h * 0.3f, w * 0.66f, h * 0.7f), w * 0.03f, w * 0.03f, bar);
    }

    /// <summary>A tall blue board the pause buttons sit on.</summary>
    public static void DrawList(SKCanvas canvas, float w, float h)
    {
        var line = CartoonPaint.OutlineWidth(w, w) * 0.6f;
        using var board = CartoonPaint.RoundRect(CartoonPaint.Inset(w, h, line), w * 0.3f);
        CartoonPaint.FillShaded(canvas, board, Blue, 0.2f, 0.3f);
        CartoonPaint.Gloss(canvas, new SKRect(w * 0.2f, line * 2, w * 0.5f, h * 0.4f), 40);
        CartoonPaint.Stroke(canvas, board, line);
    }

    public static void DrawResume(SKCanvas canvas, float w, float h)
    {
        // Orange, the one button of the list that carries on with the level.
        CartoonPaint.ButtonDisc(canvas, w, h, new SKColor(0xf2, 0x9a, 0x2e));
        LevelFrameArt.DrawPlayTriangle(canvas, w, h, w * 0.4f);
    }

    /// <summary>A loudspeaker with sound waves, or struck through.</summary>
    public static void DrawSound(SKCanvas canvas, float w, float h, bool on)
    {
        CartoonPaint.ButtonDisc(canvas, w, h, on ? new SKColor(0x4f, 0xa8, 0xe8) : new SKColor(0x8a, 0x8e, 0x98));
        using var speaker = new SKPath();
        speaker.MoveTo(w * 0.26f, h * 0.42f);
        speaker.LineTo(w * 0.36f, h * 0.42f);
        speaker.LineTo(w * 0.5f, h * 0.3f);
        speaker.LineTo(w * 0.5f, h * 0.7f);
        speaker.LineTo(w * 0.36f, h * 0.58f);
        speaker.LineTo(w * 0.26f, h * 0.58f);
        speaker.Close();
        CartoonPaint.Fill(canvas, speaker, SKColors.White);
        if (on)
        {
            for (var i = 0; i < 2; i++)
            {
                using var wave = new SKPath();
                var r = w * (0.1f + 0.1f * i);
                wave.AddArc(new SKRect(w * 0.5f - r, h / 2 - r, w * 0.5f + r, h / 2 + r), -45, 90);
                CartoonPaint.Stroke(canvas, wave, w * 0.05f, SKColors.White);
            }
            return;
        }
        using var cross = new SKPath();
        cross.MoveTo(w * 0.58f, h * 0.4f);
        cross.LineTo(w * 0.76f, h * 0.6f);
        cross.MoveTo(w * 0.76f, h * 0.4f);
        cross.LineTo(w * 0.58f, h * 0.6f);
        CartoonPaint.Stroke(canvas, cross, w * 0.06f, SKColors.White);
    }
}
