using System.Numerics;
using Slingstorm.Engine;

namespace Slingstorm.Game;

/// <summary>
/// An item of an episode list: a tap opens the episode's level grid in place of the list and
/// remembers the item's entity name, so that leaving a level comes back to the same grid.
/// </summary>
public sealed class Menu_Selection_ : Component
{
    /// <summary>The entity name of the episode item released last, such as "12-Ferovane"; empty until then.</summary>
    public static string store_name_ = "";

    public Vector2 mouse_position_down_;

    protected override void OnPress() => mouse_position_down_ = Engine.Input.PointerPosition;

    protected override void OnRelease()
    {
        var moved = System.Numerics.Vector2.Distance(mouse_position_down_, Engine.Input.PointerPosition);
        Log.Debug($"menu: {Entity.Name} released {moved:F2} px from its press");
        if (!TapRule.IsTap(mouse_position_down_, Engine.Input.PointerPosition)) return;
        // Stored before the name is matched: an item outside the table still leaves its name.
        store_name_ = Entity.Name;
        var episode = EpisodeTable.ByItemName(Entity.Name);
        if (episode is null) return;
        var controller = GUI_MANAGER_.Of(Scene) ?? throw new InvalidOperationException("An episode item was tapped in a scene without a menu controller.");
        // The grid goes over the list, which it hides.
        controller.ShowEpisode(episode.Number);
    }
}
