using Slingstorm.Engine;

namespace Slingstorm.Game;

/// <summary>
/// A fold-out toggle: each press opens or closes its group of sub-buttons, which slide out or
/// back. No panel the builders make carries it: it waits for a panel that wants it, and its tests are its only callers.
/// </summary>
public sealed class ListSettingShare : Component
{
    /// <summary>The sub-buttons, each with a <see cref="ListSubButtons"/>.</summary>
    public Entity[] gameObjs_ = [];

    /// <summary>The group is open.</summary>
    public bool clicked_ = false;

    protected override void OnPress()
    {
        clicked_ = !clicked_;
        foreach (var entity in gameObjs_)
        {
            var sub = entity.GetComponent<ListSubButtons>();
            if (sub is not null) sub.SetEvent(clicked_);
        }
    }
}
