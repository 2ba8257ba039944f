using Slingstorm.Desktop.Hosting;
using Slingstorm.Engine;

namespace Slingstorm.Desktop.Tests;

public class MultisamplingTests
{
    /// <summary>
    /// Run after run on one machine: what the window asks for as it opens, and whether it opens
    /// again once the renderer is known. Auto guesses "no samples" until it has seen a card.
    /// </summary>
    [Theory]
    [InlineData(MultisamplingChoice.Auto, true, false, false, false, false)]   // software, every run without samples
    [InlineData(MultisamplingChoice.Auto, false, false, true, true, false)]    // a card: the first run opens again, later ones open with samples
    [InlineData(MultisamplingChoice.On, true, true, false, true, false)]       // on means on, even in software
    [InlineData(MultisamplingChoice.Off, false, false, false, false, false)]
    public void TheWindowOpensAsTheSettingAndTheRendererWant(MultisamplingChoice choice, bool software, bool firstOpen, bool firstReopens, bool laterOpen, bool laterReopens)
    {
        var store = new KeyValueStore(null, new Log());
        Multisampling.Write(store, choice);
        Assert.Equal(choice, Multisampling.Read(store));

        var open = Multisampling.AtOpen(choice, store);
        Assert.Equal(firstOpen, open);
        Assert.Equal(firstReopens, Multisampling.ShouldReopen(choice, store, open, software));

        var later = Multisampling.AtOpen(choice, store);
        Assert.Equal(laterOpen, later);
        Assert.Equal(laterReopens, Multisampling.ShouldReopen(choice, store, later, software));
    }

    [Fact]
    public void AMissingOrStrangeStoredValueIsAuto()
    {
        var store = new KeyValueStore(null, new Log());
        Assert.Equal(MultisamplingChoice.Auto, Multisampling.Read(store));
        store.SetInt(Multisampling.StoreKey, 7);
        Assert.Equal(MultisamplingChoice.Auto, Multisampling.Read(store));
    }

    [Theory]
    [InlineData("llvmpipe (LLVM 15.0.6, 256 bits)", true)]
    [InlineData("softpipe", true)]
    [InlineData("Software Rasterizer", true)]
    [InlineData("Google SwiftShader", true)]
    [InlineData("NVIDIA GeForce RTX 3060/PCIe/SSE2", false)]
    [InlineData("AMD Radeon Graphics (radeonsi, renoir, LLVM 15.0.7, DRM 3.49)", false)]
    [InlineData("Mesa Intel(R) UHD Graphics 620 (KBL GT2)", false)]
    public void SoftwareRasterisersAreKnownByName(string renderer, bool software) =>
        Assert.Equal(software, Multisampling.IsSoftwareRenderer(renderer));
}
