using Slingstorm.Engine;

namespace Slingstorm.Game;

/// <summary>
/// The sound switch beside the pause button: its picture shows the stored "OnSound"; a press
/// turns the sound off (volume 0) or back on at the stored "AudioVolume", and stores the switch,
/// written through at once as records are.
/// </summary>
public sealed class Btn_OnOffSound : Component
{
    public int sprite_id_on_;
    public int sprite_id_off_;

    /// <summary>The sprite of the button entity's first child, found on creation.</summary>
    public SpriteRenderer? sprite_;

    protected override void OnCreate() =>
        sprite_ = Transform.ChildCount > 0 ? Transform.GetChild(0).Entity.GetComponent<SpriteRenderer>() : null;

    protected override void OnActivate()
    {
        var onSound = Engine.Store.GetInt(GUI_MANAGER_.OnSoundKey, 0);
        Show(onSound == 1);
        Engine.Store.SetInt(GUI_MANAGER_.OnSoundKey, onSound);
    }

    protected override void OnPress()
    {
        if (sprite_ is not null && sprite_.SpriteId == sprite_id_on_)
        {
            Show(false);
            FrontEnd()?.ControlSound(0f);
            Engine.Store.SetInt(GUI_MANAGER_.OnSoundKey, 0);
            Engine.Store.Save();
            return;
        }
        Show(true);
        var volume = Engine.Store.GetFloat(GUI_MANAGER_.AudioVolumeKey, 0f);
        FrontEnd()?.ControlSound(volume);
        Log.Debug($"sound on at volume {volume}");
        Engine.Store.SetInt(GUI_MANAGER_.OnSoundKey, 1);
        Engine.Store.Save();
    }

    /// <summary>In a level, the loader's front end; elsewhere the scene's menu controller.</summary>
    private IFrontEnd? FrontEnd() => Entity.GetComponentInParent<SCENCE_MANAGER>()?.ReachFrontEnd() ?? GUI_MANAGER_.Of(Scene);

    private void Show(bool on)
    {
        if (sprite_ is not null) sprite_.SpriteId = on ? sprite_id_on_ : sprite_id_off_;
    }
}
