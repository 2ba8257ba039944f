/*
 * Turns a press into a pause or resume call on the MenuOnPlay found once, on creation, so
 * menu_on_play_ must be set by then.
 */
using Slingstorm.Engine;

namespace Slingstorm.Game;

/// <summary>The pause button, or the resume button of the pause list.</summary>
public sealed class Btn_PauseResume : Component
{
    public enum ButtonType
    {
        Button_Pause = 1,
        Button_Resume = 2,
    }

    public Entity menu_on_play_ = null!;
    /// <summary>
    /// Left unset it is 0, which matches neither button type, so a press does nothing.
    /// </summary>
    public ButtonType button_type_;
    [Transient] public MenuOnPlay? script_MenuOnPlay_;

    protected override void OnCreate() => script_MenuOnPlay_ = menu_on_play_.GetRequiredComponent<MenuOnPlay>();

    protected override void OnPress()
    {
        if (button_type_ == ButtonType.Button_Resume) script_MenuOnPlay_!.ResumePlay();
        else if (button_type_ == ButtonType.Button_Pause) script_MenuOnPlay_!.PausePlay();
    }
}
