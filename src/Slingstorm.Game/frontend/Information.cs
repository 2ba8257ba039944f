using Slingstorm.Engine;

namespace Slingstorm.Game;

/// <summary>The front menu's information button: the information panel in place of the front menu, with a new article on it.</summary>
public sealed class Information : Component
{
    /// <summary>The article shown on the information panel.</summary>
    public Entity? prf_article_;

    /// <summary>The article created last.</summary>
    public static Entity? obj_article_;

    protected override void OnPress()
    {
        var controller = GUI_MANAGER_.Of(Scene);
        var panel = controller?.store_info_;
        // The article is a part of the panel: it comes and goes with it.
        if (prf_article_ is not null) obj_article_ = Instantiate(prf_article_, panel?.Transform);
        controller?.ShowPanel(panel);
    }
}
