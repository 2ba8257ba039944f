using Slingstorm.Engine;

namespace Slingstorm.Game;

/// <summary>A fold-out toggle: each press opens or closes its group of sub-buttons, which slide out or back.</summary>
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
