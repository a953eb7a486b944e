/*
 * Starts a headless host with an AnimationSystem and two empty scenes, and loads the first, so
 * that tests can build animated objects in it.
 */
using Vireo.Engine.Animation;
using Vireo.Engine.Core;
using Vireo.Engine.Hosting;

namespace Vireo.Engine.Tests.Animation;

internal sealed class AnimationFixture : IDisposable
{
    public AnimationFixture()
    {
        var build = new BuildList();
        build.Add("First", _ => { });
        build.Add("Second", _ => { });
        // The callback runs while the host is being built, which fills System before the
        // constructor ends.
        Host = new HeadlessHost(build, installSystems: rt => System = rt.AddSystem(new AnimationSystem()));
        Host.LoadScene(0);
    }

    public HeadlessHost Host { get; }

    public AnimationSystem System { get; private set; } = null!;

    public Runtime Runtime => Host.Runtime;

    public void Dispose() => Host.Dispose();
}
