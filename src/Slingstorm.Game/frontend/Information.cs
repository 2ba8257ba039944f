using Slingstorm.Engine;

namespace Slingstorm.Game;

/// <summary>The front menu's information button: a new article, and the information panel in place of the front menu.</summary>
public sealed class Information : Component
{
    /// <summary>The article shown on the information panel.</summary>
    public Entity? prf_article_;

    /// <summary>The article created last.</summary>
    public static Entity? obj_article_;

    protected override void OnPress()
    {
        if (prf_article_ is not null) obj_article_ = Instantiate(prf_article_);
        var controller = GUI_MANAGER_.Of(Scene);
        if (controller is null) return;
        controller.store_gui_menu_?.SetActive(false);
        controller.store_info_?.SetActive(true);
    }
}
