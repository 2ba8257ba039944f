using Slingstorm.Engine;

namespace Slingstorm.Game;

/// <summary>The information panel's back button: the article goes, the panel hides, the front menu comes back.</summary>
public sealed class BackInformationMenu : Component, IBackHandler
{
    /// <summary>The entity hidden when going back (the information panel).</summary>
    public Entity? information_menu_;

    /// <summary>The controller's entity, looked up by name before the first frame.</summary>
    public Entity? gui_manager_;

    protected override void OnStart() => gui_manager_ = Scene!.FindByName(GUI_MANAGER_.EntityName);

    protected override void OnPress() => Back();

    public void OnBack() => Back();

    public void Back()
    {
        Information.obj_article_?.Destroy();
        Information.obj_article_ = null;
        information_menu_?.SetActive(false);
        (gui_manager_ ?? Scene!.FindByName(GUI_MANAGER_.EntityName))?.GetComponent<GUI_MANAGER_>()?.store_gui_menu_?.SetActive(true);
    }
}
