using System.Reflection;
using System.Runtime.CompilerServices;
using Slingstorm.Engine;
using Slingstorm.Game;
using GameEngine = Slingstorm.Engine.Engine;

namespace Slingstorm.Desktop.Hosting;

/// <summary>The scene a run opens on: the demo, or the front end, maybe with a level started at once.</summary>
public readonly record struct StartScene(bool Demo, (int Episode, int Level)? Level);

/// <summary>
/// Does ahead, on a worker while the window opens, the work the first frame would otherwise
/// wait for: compiling the program's own methods and starting the run's first scene in a
/// throwaway engine for a few frames (which compiles the code of the front end or a level
/// start, a level's copy and its first frames, and shows which pictures it draws first). The throwaway engine shares nothing with the real
/// one but the read-only art, the clips and the templates, which a level start only copies.
/// It runs before the real scene starts, as the game keeps some of its state in static fields.
/// </summary>
public static class StartupWarmUp
{
    private const int Frames = 3;

    /// <summary>Runs the warm-up; the atlases the first frames draw.</summary>
    public static IReadOnlySet<SpriteAtlas> Run(PreparedContent content, StartScene start)
    {
        CompileProgramMethods();
        var engine = new GameEngine(new EngineOptions { Log = new Log(), Store = new KeyValueStore(null, new Log()) });
        content.Register(engine.Assets);
        if (start.Demo)
        {
            DemoScene.Build(engine);
        }
        else
        {
            try
            {
                FrontEndScene.Start(engine, start.Level, content.LevelTemplates);
            }
            catch (ArgumentException)
            {
                // A level the loader refuses: the real start reports it.
                return new HashSet<SpriteAtlas>();
            }
        }
        for (var i = 0; i < Frames; i++)
        {
            engine.Frame(DesktopHost.FrameSeconds);
            engine.RunGuiPass();
        }
        var drawn = new RenderList().Build(engine.Scene);
        var atlases = drawn.OfType<SpriteRenderer>().Select(r => r.Collection?.Atlas).OfType<SpriteAtlas>();
        return new HashSet<SpriteAtlas>(atlases, ReferenceEqualityComparer.Instance);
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
}
