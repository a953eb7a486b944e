using Vireo.App;
using Vireo.Engine.Hosting;

namespace Vireo.Content.Tests.Scenes;

[Collection(AllocationCollection.Name)]
public sealed class GallerySteadyFrameTests
{
    [Fact]
    public void OnceTheSkidMarkRingIsFullAGalleryFrameAllocatesNothing()
    {
        using var host = new HeadlessHost(VireoContent.CreateBuildList(), installSystems: Bootstrap.InstallHeadless);
        host.LoadScene("Vireo_Gallery");

        // The show car lays about 50 marks a second into a ring of 1,400; its mesh stops growing within 30 s.
        host.RunSeconds(40f);
        var before = GC.GetAllocatedBytesForCurrentThread();
        host.Step(240);
        var perFrame = (GC.GetAllocatedBytesForCurrentThread() - before) / 240.0;

        Assert.Equal(0.0, perFrame);
    }
}
