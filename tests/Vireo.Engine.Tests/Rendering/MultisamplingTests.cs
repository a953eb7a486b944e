/*
 * Pins how a start decides on multisampling: IsSoftware judges a renderer by its name, Wanted
 * weighs that against what was asked, and Remember and LastRenderer keep the name in a data
 * folder.
 */
using Vireo.Engine.Hosting;

namespace Vireo.Engine.Tests.Rendering;

/// <summary>A software GL renderer gets no multisampling; a hardware one keeps the 4× the game asks for.</summary>
public sealed class MultisamplingTests
{
    /// <summary>
    /// Upper and lower case both match. One hardware name also contains LLVM, so that word alone
    /// must not count as software, and neither does an empty or null name.
    /// </summary>
    [Theory]
    [InlineData("llvmpipe (LLVM 15.0.6, 256 bits)", true)]
    [InlineData("softpipe", true)]
    [InlineData("Mesa X11 SWRAST", true)]
    [InlineData("Mesa Intel(R) UHD Graphics 620 (KBL GT2)", false)]
    [InlineData("NVIDIA GeForce RTX 3060/PCIe/SSE2", false)]
    [InlineData("AMD Radeon RX 6600 (radeonsi, navi23, LLVM 15.0.7, DRM 3.49)", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void SoftwareRenderersAreKnownByTheirName(string? name, bool software)
    {
        Assert.Equal(software, GlRenderer.IsSoftware(name));
    }

    /// <summary>
    /// A recorded name overrules softwareLikely: llvmpipe gives no even with false, and a hardware
    /// name gives yes even with true. With no name softwareLikely decides, and where asked is false
    /// the answer is no.
    /// </summary>
    [Theory]
    [InlineData(true, null, false, true)]
    [InlineData(true, null, true, false)]
    [InlineData(true, "llvmpipe (LLVM 15.0.6, 256 bits)", false, false)]
    [InlineData(true, "NVIDIA GeForce RTX 3060/PCIe/SSE2", true, true)]
    [InlineData(false, "NVIDIA GeForce RTX 3060/PCIe/SSE2", false, false)]
    [InlineData(false, null, false, false)]
    public void TheLastRendererDecidesAndOnlyAFirstStartGoesByTheMachine(bool asked, string? last, bool softwareLikely, bool wanted)
    {
        Assert.Equal(wanted, Multisampling.Wanted(asked, last, softwareLikely));
    }

    [Fact]
    public void TheRendererIsRecordedPerDataFolderAndAnUnreadableRecordCountsAsNone()
    {
        using var data = new TempDirectory();
        Assert.Null(Multisampling.LastRenderer(data.Path));

        Multisampling.Remember(data.Path, "llvmpipe (LLVM 15.0.6, 256 bits)");
        Assert.Equal("llvmpipe (LLVM 15.0.6, 256 bits)", Multisampling.LastRenderer(data.Path));
        Multisampling.Remember(data.Path, "Mesa Intel(R) UHD Graphics 620");
        Assert.Equal("Mesa Intel(R) UHD Graphics 620", Multisampling.LastRenderer(data.Path));

        // A renderer the driver did not name leaves the record as it was.
        Multisampling.Remember(data.Path, null);
        Assert.Equal("Mesa Intel(R) UHD Graphics 620", Multisampling.LastRenderer(data.Path));

        using var broken = new TempDirectory();
        // A directory standing where the record file belongs makes both reading and writing fail,
        // so LastRenderer must return null and Remember must not throw.
        Directory.CreateDirectory(Path.Combine(broken.Path, "gl-renderer.txt"));
        Assert.Null(Multisampling.LastRenderer(broken.Path));
        Multisampling.Remember(broken.Path, "llvmpipe");
        Assert.Null(Multisampling.LastRenderer(broken.Path));
    }
}
