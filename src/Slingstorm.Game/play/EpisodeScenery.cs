using System.Globalization;
using Slingstorm.Engine;

namespace Slingstorm.Game;

/// <summary>
/// Dresses a level's scenery in the theme of the episode it was loaded for: one level template
/// serves several episodes, so the look is chosen when the loader has handed the level its
/// episode text. Sets the sky, the hill rows, the ground tiles, the sky body, the clouds and the
/// stars, the play camera's background colour, and the episode's music loop.
/// </summary>
public sealed class EpisodeScenery : Component
{
    /// <summary>The episodes' landscapes, in the order of <see cref="EpisodeThemes.All"/>.</summary>
    public SpriteCollection?[] themes_ = Array.Empty<SpriteCollection?>();
    public ScenePlay? scene_play_;
    public Camera? camera_;
    public SpriteRenderer? sky_;
    public SpriteRenderer? body_;
    public SpriteRenderer[] stars_ = Array.Empty<SpriteRenderer>();
    public SpriteRenderer[] hills_far_ = Array.Empty<SpriteRenderer>();
    public SpriteRenderer[] hills_near_ = Array.Empty<SpriteRenderer>();
    public SpriteRenderer[] ground_ = Array.Empty<SpriteRenderer>();
    public SpriteRenderer[] clouds_ = Array.Empty<SpriteRenderer>();
    /// <summary>The episodes' music loops, in the order of <see cref="EpisodeThemes.All"/>.</summary>
    public AudioClip?[] music_ = Array.Empty<AudioClip?>();

    /// <summary>The theme applied last, null before the level knows its episode.</summary>
    [Transient] public EpisodeTheme? theme_;

    protected override void OnStart()
    {
        if (scene_play_?.sub_season_ is not { } text || !int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var episode)) return;
        var index = IndexOf(episode);
        if (index < 0)
        {
            Log.Warning($"Level for episode {text} has no theme; it keeps its built look.");
            return;
        }
        Apply(EpisodeThemes.All[index]);
        MusicChoice.Play(Scene!, index < music_.Length ? music_[index] : null);
    }

    public void Apply(EpisodeTheme theme)
    {
        theme_ = theme;
        // Every picture of the scenery, the hidden ones too, shows the episode's own landscape.
        var index = IndexOf(theme.Episode);
        var art = index >= 0 && index < themes_.Length ? themes_[index] : null;
        if (camera_ is not null) camera_.BackgroundColor = theme.SkyHorizon;
        Show(art, sky_, theme.SkySprite, Color.White);
        foreach (var r in hills_far_) Show(art, r, theme.FarSprite, theme.FarTint);
        foreach (var r in hills_near_) Show(art, r, theme.NearSprite, theme.NearTint);
        foreach (var r in ground_) Show(art, r, theme.GroundSprite, Color.White);
        Show(art, body_, theme.BodySprite, theme.BodyTint);
        foreach (var r in clouds_)
        {
            r.Visible = theme.Clouds;
            Show(art, r, ThemeArtIds.Cloud, theme.Clouds ? theme.CloudTint : r.Color);
        }
        foreach (var star in stars_)
        {
            star.Visible = theme.Stars;
            Show(art, star, ThemeArtIds.Stars, star.Color);
        }
    }

    private static void Show(SpriteCollection? art, SpriteRenderer? renderer, int id, Color tint)
    {
        if (renderer is null || art is null) return;
        renderer.SetSprite(art, id);
        renderer.Color = tint;
    }

    private static int IndexOf(int episode)
    {
        for (var i = 0; i < EpisodeThemes.All.Count; i++)
            if (EpisodeThemes.All[i].Episode == episode) return i;
        return -1;
    }
}
