using Slingstorm.Engine;

namespace Slingstorm.Game;

/// <summary>
/// The sound button of the front menu, on the entity named "Sound". A short tap (released
/// within 0.2 s) switches the sound on or off; a long press (released after more than 0.5 s)
/// opens the sound-volume panel; a release in between does nothing. Its flag and picture follow
/// the stored switch whenever the button is shown, so a switch made in a level or a reset made
/// over the front menu shows at once.
/// </summary>
public sealed class OnOffSound : Component
{
    /// <summary>The entity name the button's presses and releases are matched by.</summary>
    public const string ButtonName = "Sound";

    /// <summary>A release sooner than this after the press is a tap, seconds.</summary>
    public const float TapSeconds = 0.2f;

    /// <summary>A release later than this after the press is a long press, seconds.</summary>
    public const float LongPressSeconds = 0.5f;

    /// <summary>The front menu's sound flag, shared by every instance.</summary>
    public static bool on_sound_ = true;

    public int sprite_id_on_;
    public int sprite_id_off_;

    /// <summary>Game time of the last press on the button, seconds.</summary>
    public float start_time_;

    /// <summary>
    /// The pointer went down while the front menu was shown (and past its first moments): a
    /// release acts only then, not after a press made on the panel before it.
    /// </summary>
    [Transient] private bool _pressedWhileShown;

    protected override void OnActivate() => ShowStoredSwitch();

    protected override void OnDeactivate() => _pressedWhileShown = false;

    protected override void OnUpdate()
    {
        if (StoredSwitchIsOn() != on_sound_) ShowStoredSwitch();
        var input = Engine.Input;
        if (input.WentDown(PointerButton.Primary))
        {
            _pressedWhileShown = !PressGuard.Guards(Entity);
            if (_pressedWhileShown && PointerIsOnButton()) start_time_ = Time.GameTimeSeconds;
        }
        if (!input.WentUp(PointerButton.Primary) || !_pressedWhileShown) return;
        var held = Time.GameTimeSeconds - start_time_;
        if (held < TapSeconds && PointerIsOnButton())
        {
            on_sound_ = !on_sound_;
            OnOffGameSound(on_sound_);
            SwitchSound(on_sound_);
        }
        if (held > LongPressSeconds && PointerIsOnButton()) GUI_MANAGER_.Of(Scene)?.CallSoundLongPress();
    }

    /// <summary>Shows the picture for the flag.</summary>
    public void OnOffGameSound(bool sound_on_)
    {
        var sprite = Entity.GetComponent<SpriteRenderer>();
        if (sprite is not null) sprite.SpriteId = sound_on_ ? sprite_id_on_ : sprite_id_off_;
    }

    private void ShowStoredSwitch()
    {
        on_sound_ = StoredSwitchIsOn();
        OnOffGameSound(on_sound_);
    }

    private bool StoredSwitchIsOn() => Engine.Store.GetInt(GUI_MANAGER_.OnSoundKey, 0) == 1;

    /// <summary>Stores the switch (written through at once) and asks for the volume it means, as the in-play switch does.</summary>
    private void SwitchSound(bool on)
    {
        var store = Engine.Store;
        store.SetInt(GUI_MANAGER_.OnSoundKey, on ? 1 : 0);
        store.Save();
        GUI_MANAGER_.Of(Scene)?.ControlSound(on ? store.GetFloat(GUI_MANAGER_.AudioVolumeKey, 0f) : 0f);
    }

    private bool PointerIsOnButton() => Engine.Input.ColliderUnder(Engine.Input.PointerPosition)?.Entity.Name == ButtonName;
}
