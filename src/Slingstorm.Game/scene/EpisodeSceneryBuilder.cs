using System.Numerics;
using Slingstorm.Engine;
using static Slingstorm.Game.LevelBuilder;

namespace Slingstorm.Game;

/// <summary>
/// Lets a level's scenery take on the theme of the episode it is loaded for: takes the pieces
/// <see cref="SceneryBuilder"/> made, adds a field of stars in front of the sky, and hands them
/// all to an <see cref="EpisodeScenery"/> together with the episodes' music loops. The template
/// wears the first episode's theme until then.
/// </summary>
public static class EpisodeSceneryBuilder
{
    /// <summary>The stars hang just in front of the sky (world z; larger is farther).</summary>
    public const float StarsZ = 8.8f;

    public const int StarCount = 36;

    public static EpisodeScenery Dress(Entity root, SceneryBuilder.Pieces pieces, PlayAssets assets, Camera playCamera)
    {
        var dresser = pieces.Scenery.AddComponent<EpisodeScenery>();
        dresser.themes_ = assets.Landscapes;
        dresser.scene_play_ = root.GetComponent<ScenePlay>();
        dresser.camera_ = playCamera;
        dresser.stars_ = Stars(pieces.Scenery, assets.Landscapes[0]);
        dresser.sky_ = pieces.Sky;
        dresser.body_ = pieces.Sun;
        dresser.hills_far_ = pieces.HillsFar;
        dresser.hills_near_ = pieces.HillsNear;
        dresser.ground_ = pieces.Ground;
        dresser.clouds_ = pieces.Clouds;
        dresser.music_ = EpisodeThemes.All.Select(t => assets.Clips(t.Music)[0]).ToArray<AudioClip?>();
        dresser.Apply(EpisodeThemes.All[0]);
        return dresser;
    }

    /// <summary>A field of stars over the upper sky, the same for every level (a fixed scatter), shown by night themes.</summary>
    private static SpriteRenderer[] Stars(Entity scenery, SpriteCollection themes)
    {
        var field = Child(scenery, "Stars", new Vector3(0, 0, StarsZ));
        var stars = new SpriteRenderer[StarCount];
        for (var i = 0; i < stars.Length; i++)
        {
            // Additive recurrences of irrational steps spread the stars evenly without a pattern.
            var star = Child(field, "Star", new Vector3(-9f + 18f * Fraction(i * 0.6180339f), 0.6f + 2.2f * Fraction(i * 0.7548777f + 0.3f), 0));
            star.Transform.LocalScale = Vector3.One * (0.5f + Fraction(i * 0.5698403f));
            stars[i] = star.AddComponent<SpriteRenderer>();
            stars[i].SetSprite(themes, ThemeArtIds.Stars);
        }
        return stars;
    }

    private static float Fraction(float x) => x - MathF.Floor(x);
}
