using System.Reflection;
using System.Runtime.CompilerServices;
using Slingstorm.Engine;
using Slingstorm.Game;
using GameEngine = Slingstorm.Engine.Engine;

namespace Slingstorm.Desktop.Hosting;

/// <summary>
/// Compiles ahead, on a worker while the window opens, the code the first frame runs: the
/// program's own methods, and one engine's frames of the demo scene in a throwaway engine that
/// shares nothing with the real one but the read-only art and clips.
/// </summary>
public static class StartupWarmUp
{
    public static void Run(PreparedContent content, bool demo)
    {
        CompileProgramMethods();
        if (demo) RunThrowawayDemo(content);
    }

    private static void CompileProgramMethods()
    {
        const BindingFlags all = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;
        foreach (var type in typeof(StartupWarmUp).Assembly.GetTypes())
        {
            if (type.IsGenericTypeDefinition || type.IsInterface) continue;
            foreach (var method in type.GetMethods(all))
            {
                if (method.IsAbstract || method.ContainsGenericParameters) continue;
                try
                {
                    RuntimeHelpers.PrepareMethod(method.MethodHandle);
                }
                catch (Exception e) when (e is ArgumentException or NotSupportedException or BadImageFormatException)
                {
                    // Some methods cannot be compiled ahead (native stubs); they compile when first called.
                }
            }
        }
    }

    private static void RunThrowawayDemo(PreparedContent content)
    {
        var engine = new GameEngine(new EngineOptions { Log = new Log(), Store = new KeyValueStore(null, new Log()) });
        content.Register(engine.Assets);
        DemoScene.Build(engine);
        for (var i = 0; i < 3; i++)
        {
            engine.Frame(DesktopHost.FrameSeconds);
            engine.RunGuiPass();
        }
        new RenderList().Build(engine.Scene);
    }
}
