using System.Collections;
using Slingstorm.Engine;

namespace Slingstorm.Game;

/// <summary>
/// A season button of the season selector: gives the front menu the season's title and play
/// button at once, and after a one-second pause opens the season's episode list in place of
/// the front menu, the backgrounds, the selector and the flying birds. During the pause the
/// collider of <see cref="collider_"/> is on.
/// </summary>
public abstract class PlaySeason : Component
{
    /// <summary>Seconds between the press and the list.</summary>
    public const float ListDelay = 1f;

    /// <summary>An entity with a collider that is on only while the list is on its way.</summary>
    public Entity? collider_;

    /// <summary>1, 2 or 3.</summary>
    public abstract int Season { get; }

    /// <summary>The front menu's "Title" sprite for this season.</summary>
    public abstract int TitleSprite { get; }

    /// <summary>The front menu's "btnPlay" sprite for this season.</summary>
    public abstract int PlayButtonSprite { get; }

    protected override void OnPress()
    {
        SwitchCollider(true);
        ChangeTitle();
        StartRoutine(Wait_List_());
    }

    // Left on the way (Escape back to the front menu during the pause), the blocker must not stay on.
    protected override void OnDeactivate() => SwitchCollider(false);

    public void ChangeTitle()
    {
        var frontMenu = Controller().store_gui_menu_;
        if (frontMenu is null) return;
        SetSprite(frontMenu, "Title", TitleSprite);
        SetSprite(frontMenu, "btnPlay", PlayButtonSprite);
    }

    private IEnumerator Wait_List_()
    {
        yield return Wait.Seconds(ListDelay);
        var controller = Controller();
        controller.ShowList(Season);
        controller.season_chosen_ = Season;
        // This button's own panel goes too; the rest of this step still runs.
        foreach (var panel in new[]
                 {
                     controller.store_gui_menu_, controller.store_menu_season_1_, controller.store_menu_season_2_,
                     controller.store_menu_season_3_, controller.store_season_select_, controller.store_flying_bird_,
                 })
            panel?.SetActive(false);
        SwitchCollider(false);
    }

    private void SwitchCollider(bool on)
    {
        var collider = collider_?.GetComponent<Collider>();
        if (collider is not null) collider.Enabled = on;
    }

    private GUI_MANAGER_ Controller() =>
        GUI_MANAGER_.Of(Scene) ?? throw new InvalidOperationException($"{GetType().Name} was pressed in a scene without a menu controller.");

    private static void SetSprite(Entity panel, string childName, int spriteId)
    {
        var sprite = EntitySearch.Descendant(panel, childName)?.GetComponent<SpriteRenderer>();
        if (sprite is not null) sprite.SpriteId = spriteId;
    }
}
