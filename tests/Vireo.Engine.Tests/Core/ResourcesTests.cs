/*
 * Covers removing a registered resource path. An instance already built stays cached in the run
 * that loaded it, while existence checks, listings and a second run no longer see the path. Each
 * test instance owns a host and a random path, so registrations do not collide.
 */
using Vireo.Engine.Core;
using Vireo.Engine.Hosting;

namespace Vireo.Engine.Tests.Core;

public sealed class ResourcesTests : IDisposable
{
    private readonly HeadlessHost host = new(new BuildList());
    private readonly string path = "ResourcesTests/Item_" + Guid.NewGuid().ToString("N")[..8];

    public void Dispose() => host.Dispose();

    [Fact]
    public void AnUnregisteredPathIsGoneForNewLoadsWhileABuiltInstanceStaysCached()
    {
        Resources.Register(path, () => new SceneObject("Item"));
        var built = Resources.Load<SceneObject>(path);
        Assert.NotNull(built);

        // A leading slash and backslashes must reduce to the registered form.
        Assert.True(Resources.Unregister("/" + path.Replace('/', '\\')), "the path is normalised like the others");
        Assert.False(Resources.Exists(path));
        Assert.DoesNotContain(path, Resources.PathsUnder("ResourcesTests"));
        Assert.Same(built, Resources.Load<SceneObject>(path));
        Assert.False(Resources.Unregister(path), "a second call finds nothing");

        using var other = new HeadlessHost(new BuildList());
        other.Runtime.MakeCurrent();
        Assert.Null(Resources.Load<SceneObject>(path));
        Assert.Contains(other.Runtime.LogLines.Entries, e => e.Message.Contains("nothing at", StringComparison.Ordinal));
        // Makes the first host current again before the second is disposed on exit.
        host.Runtime.MakeCurrent();
    }
}
