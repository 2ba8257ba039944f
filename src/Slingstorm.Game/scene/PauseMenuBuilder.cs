using System.Numerics;
using Slingstorm.Engine;
using static Slingstorm.Game.LevelBuilder;

namespace Slingstorm.Game;

/// <summary>
/// The pause menu of a level, on the heads-up display: the pause button in the top left
/// corner and the list that slides in from the left edge with resume, restart, next level
/// and back to the level grid. While the list is out, a shield behind its buttons takes every
/// other press, so nothing in the frozen play area can be pulled.
/// </summary>
public static class PauseMenuBuilder
{
    /// <summary>In front of the score text, behind the result overlay (HUD-local z; smaller is nearer).</summary>
    public const float MenuZ = -0.5f;

    /// <summary>The pause button's centre, HUD-local world units: the top left corner of the 16:9 view.</summary>
    public static readonly Vector2 PauseButtonPlace = new(-3.95f, 2.0f);

    /// <summary>Where the list's centre stops when shown, and where it waits out of view 1.5 units to the left.</summary>
    public static readonly Vector2 ListShown = new(-3.75f, 0f), ListHidden = new(-5.25f, 0f);

    /// <summary>Heights of the list's buttons, top first: resume, restart, next, level grid.</summary>
    private static readonly float[] ButtonRows = [1.2f, 0.4f, -0.4f, -1.2f];

    private const float ButtonZ = -0.05f, ShieldZ = 0.02f, ColliderDepth = 0.1f;

    public static (MenuOnPlay Menu, Btn_OnOffSound SoundSwitch) Build(Entity hud, LevelFrameSprites sprites, Entity level)
    {
        var menuEntity = Child(hud, "MenuOnPlay", new Vector3(0, 0, MenuZ));
        var menu = menuEntity.AddComponent<MenuOnPlay>();

        var resumePlace = Child(menuEntity, "TransformResume", new Vector3(ListHidden, 0));
        var pausePlace = Child(menuEntity, "TransformPause", new Vector3(ListShown, 0));

        menu.btn_on_play_ = Button(menuEntity, "Btn_OnPlay", PauseButtonPlace, sprites.Pause, PauseArtIds.PauseButton, PauseArtIds.ButtonSize.X);
        PauseResume(menu.btn_on_play_, menuEntity, Btn_PauseResume.ButtonType.Button_Pause);

        var soundSwitch = SoundSwitch(menuEntity, sprites);
        menu.list_menu_ = List(menuEntity, sprites, level, resumePlace.Transform, pausePlace.Transform);
        return (menu, soundSwitch);
    }

    private static Entity List(Entity menuEntity, LevelFrameSprites sprites, Entity level, Transform resumePlace, Transform pausePlace)
    {
        var list = Child(menuEntity, "ListMenuOnPlay", new Vector3(ListHidden, 0));
        list.AddComponent<SpriteRenderer>().SetSprite(sprites.Pause, PauseArtIds.ListPanel);
        var slide = list.AddComponent<ListMenuOnPlay>();
        slide.transform_resume_ = resumePlace;
        slide.transform_pause_ = pausePlace;

        var shield = Child(list, "Shield", new Vector3(0, 0, ShieldZ));
        var cover = shield.AddComponent<BoxCollider>();
        cover.Size = new Vector2(30, 20);
        cover.IsTrigger = true;
        cover.Depth = ColliderDepth;

        var size = PauseArtIds.ButtonSize.X;
        var resume = Button(list, "Btn_Resume", new Vector2(0, ButtonRows[0]), sprites.Pause, PauseArtIds.ResumeButton, size);
        PauseResume(resume, menuEntity, Btn_PauseResume.ButtonType.Button_Resume);

        // The result screen's buttons, drawn at the list's button size.
        var scale = size / ResultOverlay.ButtonSize;
        Navigation(Button(list, "Btn_Restart", new Vector2(0, ButtonRows[1]), sprites.Frame, LevelFrameArtIds.ButtonRestart, ResultOverlay.ButtonSize, scale),
            level, Btn_Restart_Next_ChangeLevel.ButtonType.Button_Restart);
        Navigation(Button(list, "Btn_Next", new Vector2(0, ButtonRows[2]), sprites.Frame, LevelFrameArtIds.ButtonNext, ResultOverlay.ButtonSize, scale),
            level, Btn_Restart_Next_ChangeLevel.ButtonType.Button_Next);
        Navigation(Button(list, "Btn_ChangeLevel", new Vector2(0, ButtonRows[3]), sprites.Frame, LevelFrameArtIds.ButtonMenu, ResultOverlay.ButtonSize, scale),
            level, Btn_Restart_Next_ChangeLevel.ButtonType.Button_ChangeLevel);

        list.SetActive(false);
        return list;
    }

    /// <summary>
    /// The sound switch beside the pause button; pausing hides it (the list's <c>offobject</c>
    /// looks it up by its name) so that the list slides over a clear corner, and the list shows
    /// it again once it has slid back out.
    /// </summary>
    private static Btn_OnOffSound SoundSwitch(Entity menuEntity, LevelFrameSprites sprites)
    {
        var size = PauseArtIds.ButtonSize.X;
        var button = Child(menuEntity, ListMenuOnPlay.HiddenWhilePaused[1], new Vector3(PauseButtonPlace + new Vector2(size + 0.1f, 0), ButtonZ));
        Child(button, "Picture").AddComponent<SpriteRenderer>().SetSprite(sprites.Pause, PauseArtIds.SoundOn);
        var disc = button.AddComponent<CircleCollider>();
        disc.Radius = size / 2;
        disc.IsTrigger = true;
        disc.Depth = ColliderDepth;
        var sound = button.AddComponent<Btn_OnOffSound>();
        sound.sprite_id_on_ = PauseArtIds.SoundOn;
        sound.sprite_id_off_ = PauseArtIds.SoundOff;
        return sound;
    }

    private static void PauseResume(Entity button, Entity menuEntity, Btn_PauseResume.ButtonType type)
    {
        var pause = button.AddComponent<Btn_PauseResume>();
        pause.menu_on_play_ = menuEntity;
        pause.button_type_ = type;
    }

    /// <summary>A way out of the level on a button; the result rows use it too.</summary>
    internal static void Navigation(Entity button, Entity level, Btn_Restart_Next_ChangeLevel.ButtonType type)
    {
        var way = button.AddComponent<Btn_Restart_Next_ChangeLevel>();
        way.scene_play_ = level;
        way.button_type_ = type;
    }

    /// <summary>A round button: its picture and a disc collider of its drawn size (world units before <paramref name="scale"/>).</summary>
    internal static Entity Button(Entity parent, string name, Vector2 place, SpriteCollection collection, int id, float size, float scale = 1f)
    {
        var button = Child(parent, name, new Vector3(place, ButtonZ));
        button.Transform.LocalScale = new Vector3(scale, scale, 1);
        button.AddComponent<SpriteRenderer>().SetSprite(collection, id);
        var disc = button.AddComponent<CircleCollider>();
        disc.Radius = size / 2;
        disc.IsTrigger = true;
        disc.Depth = ColliderDepth;
        return button;
    }
}
