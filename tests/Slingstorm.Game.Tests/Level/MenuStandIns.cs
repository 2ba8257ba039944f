using Slingstorm.Engine;

namespace Slingstorm.Game.Tests.Level;

// Stand-ins for the front end's menu controller and episode chooser, with the names and
// members the level frame reaches them by. The game's own classes of these names take over
// once the front end exists.

#pragma warning disable CA1707
public sealed class GUI_MANAGER_ : Component
{
    public static Camera? gui_manager_;
    public Entity? store_velmira_;
    public Entity? store_pelmoth_;
    public Entity? store_ombrisk_;
    public readonly List<float> volumes_ = new();

    protected override void OnCreate() => gui_manager_ = Entity.GetComponent<Camera>();

    public void ControlSound(float volumes_) => this.volumes_.Add(volumes_);
}

public static class Menu_Selection_
{
    public static string store_name_ = "";
}
#pragma warning restore CA1707
