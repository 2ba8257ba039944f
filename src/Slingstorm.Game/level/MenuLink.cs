using System.Reflection;
using Slingstorm.Engine;

namespace Slingstorm.Game;

/// <summary>
/// How the level reaches the front end: the menu controller <c>GUI_MANAGER_</c> (its static menu
/// camera <c>gui_manager_</c>, its level-grid panel fields, <c>ControlSound</c>) and the episode
/// chosen last (<c>store_name_</c> of <c>Menu_Selection_</c>). They are found by those names, so a
/// level runs on its own when the front end is not there.
/// </summary>
internal static class MenuLink
{
    private const BindingFlags StaticFields = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Static;
    private const BindingFlags InstanceMembers = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance;

    /// <summary>The entity name of the episode chosen last, or null.</summary>
    public static string? ChosenEpisodeName() =>
        FindType("Menu_Selection_")?.GetField("store_name_", StaticFields)?.GetValue(null) as string;

    /// <summary>The menu controller component on the menu camera's entity in this scene, or null.</summary>
    public static Component? MenuController(Scene scene)
    {
        var camera = MenuCamera(scene, out var controllerType);
        return camera is null || controllerType is null ? null : camera.Entity.GetComponent(controllerType);
    }

    /// <summary>Asks the menu controller for an overall volume; does nothing without a menu controller.</summary>
    public static void ControlSound(Scene scene, float volume)
    {
        var controller = MenuController(scene);
        var method = controller?.GetType().GetMethod("ControlSound", InstanceMembers, [typeof(float)]);
        method?.Invoke(controller, [volume]);
    }

    /// <summary>Switches the menu camera on and activates the level-grid panel held in the named field.</summary>
    public static void OpenEpisodePanel(Scene scene, string panelField)
    {
        var camera = MenuCamera(scene, out var controllerType);
        if (camera is null || controllerType is null) return;
        camera.Enabled = true;
        var controller = camera.Entity.GetComponent(controllerType);
        var panel = controllerType.GetField(panelField, InstanceMembers)?.GetValue(controller) as Entity;
        panel?.SetActive(true);
    }

    private static Camera? MenuCamera(Scene scene, out Type? controllerType)
    {
        controllerType = FindType("GUI_MANAGER_");
        var camera = controllerType?.GetField("gui_manager_", StaticFields)?.GetValue(null) as Camera;
        // A handle left from another engine (an earlier test, a replaced scene) is not this scene's.
        return camera is not null && camera.Scene == scene && !camera.Entity.IsDestroyed ? camera : null;
    }

    private static readonly System.Collections.Concurrent.ConcurrentDictionary<string, Type?> Types = new();

    /// <summary>The game's own class of that name first, then any loaded one (test stand-ins).</summary>
    private static Type? FindType(string name) => Types.GetOrAdd(name, SearchType);

    private static Type? SearchType(string name)
    {
        var own = typeof(MenuLink).Assembly.GetTypes().FirstOrDefault(t => t.Name == name);
        if (own is not null) return own;
        foreach (var assembly in AppDomain.CurrentDomain.GetAssemblies())
        {
            if (assembly.IsDynamic) continue;
            Type[] types;
            try { types = assembly.GetTypes(); }
            catch (ReflectionTypeLoadException e) { types = e.Types.Where(t => t is not null).ToArray()!; }
            var found = types.FirstOrDefault(t => t.Name == name);
            if (found is not null) return found;
        }
        return null;
    }
}
