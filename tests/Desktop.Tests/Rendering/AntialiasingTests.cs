/*
 * Checks how multisampling is decided: a choice from the command line wins and is stored, then the
 * stored choice, then whether the last renderer ran in software. The store stands for what
 * persists between runs.
 */
using Gridbrawl.Desktop.Rendering;
using Gridbrawl.Platform;

namespace Gridbrawl.Desktop.Tests;

public sealed class AntialiasingTests
{
    /// <summary>
    /// The Radeon name contains "LLVM" just as llvmpipe's does, so that word alone must not mark a
    /// software renderer.
    /// </summary>
    [Theory]
    [InlineData("llvmpipe (LLVM 15.0.6, 256 bits)", true)]
    [InlineData("softpipe", true)]
    [InlineData("SwiftShader Device (Subzero)", true)]
    [InlineData("Mesa Software Rasterizer", true)]
    [InlineData("Microsoft Basic Render Driver", true)]
    [InlineData("NVIDIA GeForce RTX 3060/PCIe/SSE2", false)]
    [InlineData("AMD Radeon RX 6600 (radeonsi, navi23, LLVM 15.0.7, DRM 3.49)", false)]
    [InlineData("Apple M2", false)]
    [InlineData(null, false)]
    public void SoftwareRenderersAreToldByName(string? aRenderer, bool aSoftware) =>
        Assert.Equal(aSoftware, Antialiasing.IsSoftware(aRenderer));

    [Fact]
    public void TheCommandLinesChoiceIsKeptForLaterRuns()
    {
        var store = new KeyValueStore();

        Assert.False(Antialiasing.Choose(false, store, out var automatic));
        Assert.False(automatic);
        // A hardware renderer would turn antialiasing on by itself, so the false that follows can
        // only come from the stored choice.
        store.SetInt(Antialiasing.SoftwareKey, 0);
        Assert.False(Antialiasing.Choose(null, store, out automatic));
        Assert.False(automatic);
        Assert.True(Antialiasing.Choose(true, store, out _));
        Assert.True(Antialiasing.Choose(null, store, out _));
    }

    [Theory]
    [InlineData(1, false)]
    [InlineData(0, true)]
    public void WithoutAChoiceItFollowsTheLastRenderer(int aSoftware, bool aMsaa)
    {
        var store = new KeyValueStore();
        store.SetInt(Antialiasing.SoftwareKey, aSoftware);

        Assert.Equal(aMsaa, Antialiasing.Choose(null, store, out var automatic));
        Assert.True(automatic);
        // Storing an automatic result would freeze it, and later runs would no longer follow the
        // renderer.
        Assert.False(store.HasKey(Antialiasing.ChoiceKey));
    }
}
