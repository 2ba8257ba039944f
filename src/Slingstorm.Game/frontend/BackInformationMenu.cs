using Slingstorm.Engine;

namespace Slingstorm.Game;

/// <summary>The information panel's back button: the article goes, the panel hides, the front menu comes back.</summary>
public sealed class BackInformationMenu : Component, IBackHandler
{
    /// <summary>The entity hidden when going back (the information panel).</summary>
    public Entity? information_menu_;

    /// <summary>The controller's entity, looked up by name before the first frame.</summary>
    public Entity? gui_manager_;

    protected override void OnStart() => gui_manager_ = GUI_MANAGER_.Of(Scene)?.Entity;

    protected override void OnPress() => Back();

    public void OnBack() => Back();

    public void Back()
    {
        Information.obj_article_?.Destroy();
        Information.obj_article_ = null;
        var controller = GUI_MANAGER_.Of(Scene);
        // Closing the panel brings back the one it was opened over, the front menu.
        if (controller is null) information_menu_?.SetActive(false);
        else controller.ClosePanel(information_menu_ ?? controller.store_info_);
    }
}
