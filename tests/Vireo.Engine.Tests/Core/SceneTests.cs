/*
 * Covers scene loading through SceneManager and the name and index tables of the build list. A
 * load request is accepted or refused at once, but the switch happens at the end of a stepped
 * frame, so tests request, step the host, then look at the active scene. Async loads add an
 * operation that can be held back, cancelled by a later load, or failed from the start. The
 * fixture provides First at index 0, which also answers to FirstAlias, and Second at index 1.
 */
using Vireo.Engine.Core;

namespace Vireo.Engine.Tests.Core;

public class SceneTests
{
    [Fact]
    public void SynchronousLoadTakesEffectAtTheEndOfTheFrameAndResetsTimeScale()
    {
        using var host = CoreFixture.Host(first: _ => new SceneObject("inFirst"), second: _ => new SceneObject("inSecond"));
        Time.TimeScale = 0f;
        Assert.True(SceneManager.LoadScene("Second"));
        // Acceptance alone changes nothing: the old scene stays active until the frame ends.
        Assert.Equal("First", SceneManager.ActiveScene.Name);
        host.Step();
        Assert.Equal("Second", SceneManager.ActiveScene.Name);
        Assert.Equal(1, SceneManager.ActiveScene.BuildIndex);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Null(SceneObject.Find("inFirst"));
        Assert.NotNull(SceneObject.Find("inSecond"));
    }

    [Fact]
    public void AliasLoadsTheCanonicalScene()
    {
        using var host = CoreFixture.Host();
        // Leaves First beforehand, so that the alias load has a visible effect.
        SceneManager.LoadScene(1);
        host.Step();
        SceneManager.LoadScene("FirstAlias");
        host.Step();
        Assert.Equal("First", SceneManager.ActiveScene.Name);
    }

    [Theory]
    [InlineData("Missing")]
    [InlineData("first")]
    public void UnknownSceneIsALoggedFailureAndTheCurrentSceneStays(string name)
    {
        using var host = CoreFixture.Host();
        Assert.False(SceneManager.LoadScene(name));
        Assert.False(SceneManager.LoadScene(7));
        var op = SceneManager.LoadSceneAsync(name);
        Assert.True(op.IsDone);
        Assert.True(op.Failed);
        // Allowing activation on an operation that has already failed must not start a load.
        op.AllowSceneActivation = true;
        host.Step(3);
        Assert.Equal("First", SceneManager.ActiveScene.Name);
        Assert.True(host.Runtime.LogLines.Contains(name, LogLevel.Error));
    }

    [Fact]
    public void AsyncLoadHeldBackWaitsAtNinetyPercentUntilAllowed()
    {
        using var host = CoreFixture.Host();
        var op = SceneManager.LoadSceneAsync("Second");
        op.AllowSceneActivation = false;
        host.Step(5);
        // Five frames are more than the load needs, so 0.9 is where it is held, not a passing
        // value.
        Assert.Equal(0.9f, op.Progress);
        Assert.False(op.IsDone);
        Assert.Equal("First", SceneManager.ActiveScene.Name);
        op.AllowSceneActivation = true;
        host.Step();
        Assert.True(op.IsDone);
        Assert.False(op.Failed);
        Assert.Equal(1f, op.Progress);
        Assert.Equal("Second", SceneManager.ActiveScene.Name);
    }

    [Fact]
    public void StartingALoadWhileAnotherIsHeldBackCancelsTheEarlierOne()
    {
        using var host = CoreFixture.Host();
        var first = SceneManager.LoadSceneAsync("Second");
        first.AllowSceneActivation = false;
        host.Step(2);
        var second = SceneManager.LoadSceneAsync("First");
        // The earlier operation ends as failed as soon as the second load is requested, before any
        // frame runs.
        Assert.True(first.IsDone);
        Assert.True(first.Failed);
        // Late permission must not revive the cancelled load; otherwise Second could become
        // active.
        first.AllowSceneActivation = true;
        host.Step(2);
        Assert.True(second.IsDone);
        Assert.Equal("First", SceneManager.ActiveScene.Name);
    }

    [Fact]
    public void PersistentObjectsSurviveAndOthersRunTheirDestroyCallbacks()
    {
        using var host = CoreFixture.Host();
        var keeper = new SceneObject("keeper");
        // Only the parent is marked persistent below, so the child's survival shows that the mark
        // covers what hangs under it.
        var kept = new SceneObject("keptChild", keeper.Transform).AddComponent<Recorder>();
        EngineObject.DontDestroyOnLoad(keeper);
        var goner = new SceneObject("goner").AddComponent<Recorder>();
        SceneManager.LoadScene("Second");
        host.Step();
        Assert.True(keeper.IsAlive);
        Assert.NotNull(SceneObject.Find("keeper/keptChild"));
        Assert.DoesNotContain("r.OnDestroy", kept.Journal);
        // The object still gets a full frame of Start, Update and LateUpdate, because the switch
        // waits for the end of that frame.
        Assert.Equal(["r.Awake", "r.OnEnable", "r.Start", "r.Update", "r.LateUpdate", "r.OnDisable", "r.OnDestroy"], goner.Journal);
        // The reference itself is still set, as the journal read above shows; the engine's own
        // equality makes a destroyed object equal to null, so a plain reference check would not
        // do.
        Assert.True(goner == null);
    }

    [Fact]
    public void StandInNameLoadsTheExistingSceneWhileItsIndexStaysReserved()
    {
        var list = CoreFixture.TwoScenes();
        var reserved = list.AddStandIn("Garage", "Second", "GarageAlias");
        Assert.Equal(2, reserved);
        Assert.Equal("Garage", list.NameOf(reserved));
        // The same entry is unavailable by index but available by name, since the name leads to
        // Second while index 2 has no scene of its own.
        Assert.False(list.IsAvailable(reserved));
        Assert.True(list.IsAvailable("Garage"));
        Assert.False(list.IsBuilt("Garage"));
        Assert.True(list.IsBuilt("Second"));
        using var host = new Vireo.Engine.Hosting.HeadlessHost(list);
        host.LoadScene(0);
        Assert.True(SceneManager.LoadScene("GarageAlias"));
        host.Step();
        Assert.Equal("Second", SceneManager.ActiveScene.Name);
        // Loading by the reserved index is refused even though the alias has just worked.
        Assert.False(SceneManager.LoadScene(reserved));
    }

    [Fact]
    public void BuildListMapsNamesAndIndicesBothWays()
    {
        var list = CoreFixture.TwoScenes();
        Assert.Equal(2, list.Count);
        Assert.Equal(0, list.IndexOf("FirstAlias"));
        Assert.Equal("Second", list.NameOf(1));
        // A missing index gives null and a missing name gives -1; neither throws.
        Assert.Null(list.NameOf(2));
        Assert.Equal(-1, list.IndexOf("Nope"));
    }
}
