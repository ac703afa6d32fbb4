/*
 * Feeds graphics device descriptions to WorldRenderer.IsSoftwareRasterizer and compares its answer
 * with the expected flag, needing no window.
 */
using Platform.MonoGame.World;

namespace Platform.MonoGame.Tests;

/// <summary>Which graphics devices get the world drawn without multisampling (see <see cref="WorldRenderer.SoftwareRasterizer"/>).</summary>
public class SoftwareRasterizerTests
{
    /// <summary>
    /// The Radeon row contains "LLVM 15.0.6" just as the llvmpipe row does, yet expects false, so
    /// matching on LLVM alone fails; empty and null must answer false.
    /// </summary>
    [Theory]
    [InlineData("llvmpipe (LLVM 15.0.6, 256 bits)", true)]
    [InlineData("softpipe", true)]
    [InlineData("Mesa X11 swrast", true)]
    [InlineData("Google SwiftShader", true)]
    [InlineData("Microsoft Basic Render Driver Software Rasterizer", true)]
    [InlineData("AMD Radeon RX 6600 (radeonsi, navi23, LLVM 15.0.6)", false)]
    [InlineData("Mesa Intel(R) UHD Graphics 620 (KBL GT2)", false)]
    [InlineData("NVIDIA GeForce RTX 3060/PCIe/SSE2", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void Only_a_rasterizer_running_on_the_processor_counts_as_software(string? description, bool software)
        => Assert.Equal(software, WorldRenderer.IsSoftwareRasterizer(description));
}
