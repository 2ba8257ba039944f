using Slingstorm.Engine;

namespace Slingstorm.Game;

/// <summary>The result overlay of a level: the dimming layer, the win or lose screen and a button row.</summary>
public sealed class MenuOfMap : Component
{
    public Entity gray_screen_ = null!;
    public Entity win_screen_ = null!;
    public Entity lose_screen_ = null!;
    public Entity btns_win_ = null!;
    public Entity btns_lose_ = null!;
    public Entity? menu_on_play_;

    public void ShowScreenWin(int oldStar_, int newStar_, int oldScore_, int newScore_)
    {
        menu_on_play_?.SetActive(false);
        gray_screen_.SetActive(true);
        btns_win_.SetActive(true);
        win_screen_.SetActive(true);
        win_screen_.GetRequiredComponent<ScreenWin>().ShowScreenWin(oldStar_, newStar_, oldScore_, newScore_);
    }

    /// <summary>A level won before offers the win buttons even after a loss, so the player can go on.</summary>
    public void ShowScreenLose(bool cleared_)
    {
        menu_on_play_?.SetActive(false);
        gray_screen_.SetActive(true);
        lose_screen_.SetActive(true);
        if (cleared_) btns_win_.SetActive(true);
        else btns_lose_.SetActive(true);
    }
}
