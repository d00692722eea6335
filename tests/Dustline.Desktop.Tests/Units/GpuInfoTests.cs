/*
 * Checks that GpuInfo.IsSoftware tells software renderers from graphics cards by the renderer's
 * name alone.
 */
using Dustline.Desktop.Rendering;

namespace Dustline.Desktop.Tests.Units;

public sealed class GpuInfoTests
{
    /// <summary>
    /// The Radeon row also contains "LLVM", as the llvmpipe row does, so that word cannot decide
    /// the answer.
    /// </summary>
    [Theory]
    [InlineData("llvmpipe (LLVM 15.0.7, 256 bits)", true)]
    [InlineData("softpipe", true)]
    [InlineData("Software Rasterizer", true)]
    [InlineData("Google SwiftShader", true)]
    [InlineData("Mesa Intel(R) UHD Graphics 620 (KBL GT2)", false)]
    [InlineData("NVIDIA GeForce RTX 3060/PCIe/SSE2", false)]
    [InlineData("AMD Radeon RX 6600 (radeonsi, navi23, LLVM 15.0.6, DRM 3.49)", false)]
    public void SoftwareRenderersAreToldFromGraphicsCards(string renderer, bool software) =>
        Assert.Equal(software, GpuInfo.IsSoftware(renderer));
}
