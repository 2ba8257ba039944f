using System.Numerics;
using Slingstorm.Engine;

namespace Slingstorm.Game;

/// <summary>
/// Turns a level layout into a full level template: the referee, the bird and pig containers,
/// the two popup pools, the play camera, the R key's restart and, on a camera of its own far
/// below the play area, the score text, the pause menu and the result overlay. The root's
/// <see cref="LevelParts"/> hands them out by type.
/// </summary>
public static class LevelBuilder
{
    /// <summary>The heads-up display sits this far below the play area, out of the play camera's view (world units).</summary>
    public static readonly Vector3 HudOffset = new(0, -50, 0);

    /// <summary>Cameras stand this far in front of what they look at (world units along z).</summary>
    public const float CameraDistance = 10f;

    /// <summary>Half the visible height of the play and HUD cameras (world units).</summary>
    public const float ViewSize = 2.5f;

    /// <summary>
    /// Builds the level's template. A level with play (<see cref="LevelLayout.Stage"/>) needs
    /// <paramref name="play"/>, the pictures and sounds its play parts are built with.
    /// </summary>
    public static Entity Build(LevelLayout layout, LevelFrameSprites sprites, string name, PlayAssets? play = null)
    {
        var root = new Entity(name);
        var scenePlay = root.AddComponent<ScenePlay>();
        scenePlay.min_score_star2_ = layout.MinScoreStar2;
        scenePlay.min_score_start3_ = layout.MinScoreStart3;

        var playCamera = Child(root, "CameraPlay", new Vector3(0, 0, -CameraDistance)).AddComponent<Camera>();
        playCamera.OrthographicSize = ViewSize;
        playCamera.Depth = 1;
        playCamera.BackgroundColor = layout.Sky;

        var birds = Child(root, "Birds");
        birds.AddComponent<Control_Birds>();
        var pigs = Child(root, "Pigs");

        var hud = Child(root, "Hud", HudOffset);
        var hudCamera = Child(hud, "CameraHud", new Vector3(0, 0, -CameraDistance)).AddComponent<Camera>();
        hudCamera.OrthographicSize = ViewSize;
        hudCamera.Depth = 2;
        hudCamera.ClearsBackground = false;
        hudCamera.AudioListenerEnabled = false;

        var textScore = ScoreText(hud);
        var (pictures, numbers) = AddPools(root, textScore, sprites);
        var parts = root.AddComponent<LevelParts>();
        if (layout.Stage is { } stage)
        {
            if (play is null) throw new ArgumentException($"Level '{name}' has play ({layout.Play}) but no play pictures and sounds were given.", nameof(play));
            PlayBuilder.Build(root, stage, play, new PlayLinks(birds, pigs, pictures.Entity, numbers.Entity, playCamera, hud, hudCamera), parts);
        }

        scenePlay.birds_ = birds;
        scenePlay.pigs_ = pigs;
        scenePlay.text_score_ = textScore;
        scenePlay.menu_of_map_ = ResultOverlay.Build(hud, sprites, root);
        var (pauseMenu, soundSwitch) = PauseMenuBuilder.Build(hud, sprites, root);
        var overlay = scenePlay.menu_of_map_.GetRequiredComponent<MenuOfMap>();
        overlay.menu_on_play_ = pauseMenu.Entity;
        scenePlay.menu_of_map_.AddComponent<ReplayOffer>();
        var restartKey = root.AddComponent<RestartKey>();
        restartKey.scene_play_ = scenePlay;
        restartKey.menu_of_map_ = overlay;
        if (play is not null)
        {
            AddResultSounds(scenePlay.menu_of_map_, play);
            HintBuilder.Build(root, play, pauseMenu, parts.Shooter);
        }

        parts.ScenePlay = scenePlay;
        parts.PlayCamera = playCamera;
        parts.Birds = birds;
        parts.Pigs = pigs;
        parts.Pictures = pictures;
        parts.Numbers = numbers;
        parts.Hud = hud;
        parts.HudCamera = hudCamera;
        parts.PauseMenu = pauseMenu;
        parts.SoundSwitch = soundSwitch;
        parts.Overlay = overlay;
        return root;
    }

    /// <summary>The win screen's sting and count-up tick.</summary>
    private static void AddResultSounds(Entity overlay, PlayAssets play)
    {
        var win = overlay.GetRequiredComponent<MenuOfMap>().win_screen_;
        var sounds = win.AddComponent<ResultSounds>();
        sounds.screen_win_ = win.GetRequiredComponent<ScreenWin>();
        sounds.audio_clip_sting_ = play.Clips(ResultSoundNames.Sting)[0];
        sounds.audio_clip_tick_ = play.Clips(ResultSoundNames.Tick)[0];
    }

    private static Entity ScoreText(Entity hud)
    {
        var entity = Child(hud, "TextScore", new Vector3(4.3f, 2.35f, 0));
        var text = entity.AddComponent<TextMesh>();
        text.Text = "Score :\n0";
        text.CharacterSize = 0.17f;
        text.Anchor = TextAnchor.UpperRight;
        text.Alignment = TextAlignment.Right;
        text.Bold = true;
        text.FontSize = 48;
        // The score sits where a theme's sun may shine: a soft shadow keeps it readable.
        text.ShadowColor = new Color(0.1f, 0.15f, 0.25f, 0.55f);
        entity.AddComponent<AddScores>();
        return entity;
    }

    private static (ScoreController Pictures, ScoreController_2 Numbers) AddPools(Entity root, Entity textScore, LevelFrameSprites sprites)
    {
        var pictures = Child(root, "ScoreController").AddComponent<ScoreController>();
        pictures.cloner_ = PicturePopup(sprites);
        pictures.score_text_ = textScore;
        PoolFiller.Fill(pictures.Entity, pictures.cloner_, PlayTuning.PopupsPerPool);

        var numbers = Child(root, "ScoreController_2").AddComponent<ScoreController_2>();
        numbers.cloner_ = NumberPopup();
        numbers.score_text_ = textScore;
        PoolFiller.Fill(numbers.Entity, numbers.cloner_, PlayTuning.PopupsPerPool);
        return (pictures, numbers);
    }

    /// <summary>A popup template starts idle: switched off and at the scale it shrinks back to.</summary>
    private static Entity PicturePopup(LevelFrameSprites sprites)
    {
        var popup = new Entity("ScorePopup");
        popup.Transform.LocalScale = Vector3.Zero;
        var sprite = popup.AddComponent<SpriteRenderer>();
        sprite.SetSprite(sprites.Popups, ScorePopups.BirdLook(ModelObjects.TypeBirds.RedBird));
        sprite.Visible = false;
        popup.AddComponent<ScoreZoomInOut>();
        popup.SetActive(false);
        return popup;
    }

    private static Entity NumberPopup()
    {
        var popup = new Entity("NumberPopup");
        popup.Transform.LocalScale = Vector3.Zero;
        var text = popup.AddComponent<TextMesh>();
        text.CharacterSize = 0.2f;
        text.Anchor = TextAnchor.MiddleCenter;
        text.Alignment = TextAlignment.Center;
        text.Bold = true;
        text.Color = Color.FromBytes(0xff, 0xf1, 0x9a);
        popup.AddComponent<ScoreZoomInOut_Text>();
        popup.SetActive(false);
        return popup;
    }

    internal static Entity Child(Entity parent, string name, Vector3 localPosition = default, bool active = true)
    {
        var child = new Entity(name);
        child.Transform.SetParent(parent.Transform, keepWorld: false);
        child.Transform.LocalPosition = localPosition;
        child.SetActive(active);
        return child;
    }
}
