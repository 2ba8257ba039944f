using Slingstorm.Engine;

namespace Slingstorm.Desktop.Hosting;

/// <summary>Whether the window smooths edges by multisampling: on, off, or by the renderer.</summary>
public enum MultisamplingChoice
{
    /// <summary>On with a graphics card, off with a software rasteriser, where four samples a pixel cost up to half the frame rate.</summary>
    Auto,
    On,
    Off,
}

/// <summary>
/// The multisampling setting, kept in the store, and the renderer seen last time: a window
/// gets its samples when it opens, before its renderer can be asked, so auto opens as the
/// last run's renderer wanted and opens once more when that guess proves wrong.
/// </summary>
public static class Multisampling
{
    /// <summary>1 on, 0 off; missing (or anything else) is auto.</summary>
    public const string StoreKey = "Multisampling";

    /// <summary>1 when the last window's renderer was a software rasteriser, 0 when it was not.</summary>
    public const string SoftwareRendererKey = "SoftwareRenderer";

    public static MultisamplingChoice Read(KeyValueStore store) => store.GetInt(StoreKey, -1) switch
    {
        1 => MultisamplingChoice.On,
        0 => MultisamplingChoice.Off,
        _ => MultisamplingChoice.Auto,
    };

    public static void Write(KeyValueStore store, MultisamplingChoice choice)
    {
        if (choice == MultisamplingChoice.Auto) store.DeleteKey(StoreKey);
        else store.SetInt(StoreKey, choice == MultisamplingChoice.On ? 1 : 0);
    }

    /// <summary>Whether to ask for samples as the window opens; auto asks only when the last renderer was known to be a card.</summary>
    public static bool AtOpen(MultisamplingChoice choice, KeyValueStore store) => choice switch
    {
        MultisamplingChoice.On => true,
        MultisamplingChoice.Off => false,
        _ => store.GetInt(SoftwareRendererKey, -1) == 0,
    };

    /// <summary>Remembers the renderer; true when auto guessed wrong and the window should open again.</summary>
    public static bool ShouldReopen(MultisamplingChoice choice, KeyValueStore store, bool openedWithSamples, bool softwareRenderer)
    {
        store.SetInt(SoftwareRendererKey, softwareRenderer ? 1 : 0);
        return choice == MultisamplingChoice.Auto && openedWithSamples == softwareRenderer;
    }

    /// <summary>Renderer names of the software rasterisers of Mesa, Windows and Chrome's SwiftShader.</summary>
    public static bool IsSoftwareRenderer(string renderer) =>
        renderer.Contains("llvmpipe", StringComparison.OrdinalIgnoreCase)
        || renderer.Contains("softpipe", StringComparison.OrdinalIgnoreCase)
        || renderer.Contains("swrast", StringComparison.OrdinalIgnoreCase)
        || renderer.Contains("software", StringComparison.OrdinalIgnoreCase)
        || renderer.Contains("swiftshader", StringComparison.OrdinalIgnoreCase);
}
