/*
 * Checks when the engine calls a component's callbacks: on creation, per frame, on switching off
 * and on, and on destruction. Most tests attach a Recorder, step the host and compare its journal
 * with the expected order, clearing it between phases so that only new entries count. The rest
 * cover lookups, messages sent by name and exceptions thrown from a callback. Spawner and Thrower
 * supply the two behaviours Recorder lacks.
 */
using Vireo.Engine.Core;

namespace Vireo.Engine.Tests.Core;

public class LifecycleTests
{
    [Fact]
    public void CallbacksRunInEngineOrderAcrossFramesAndDestruction()
    {
        using var host = CoreFixture.Host();
        var obj = new SceneObject("a");
        var r = obj.AddComponent<Recorder>();
        var journal = r.Journal;
        // Awake and OnEnable run inside AddComponent, while Start waits for the next step.
        Assert.Equal(["r.Awake", "r.OnEnable"], journal);

        journal.Clear();
        // Makes the fixed step as long as a frame, so each frame holds exactly one FixedUpdate and
        // the whole journal can be compared.
        host.Runtime.Clock.FixedDeltaTime = 1f / 60f;
        host.Step();
        Assert.Equal(["r.Start", "r.FixedUpdate", "r.Update", "r.LateUpdate"], journal);

        journal.Clear();
        EngineObject.Destroy(obj);
        Assert.True(obj.IsAlive, "destroy takes effect at the end of the frame");
        host.Step();
        // The object still gets a full frame of updates before OnDisable and OnDestroy.
        Assert.Equal(["r.FixedUpdate", "r.Update", "r.LateUpdate", "r.OnDisable", "r.OnDestroy"], journal);
        // The reference itself is not null; the engine's own equality operator reports it so,
        // which is why this is not Assert.Null.
        Assert.True(obj == null, "a destroyed object compares equal to null");
        Assert.False(r.IsAlive);
    }

    [Fact]
    public void ComponentDisabledDuringCreationGetsNoEnableStartOrUpdate()
    {
        using var host = CoreFixture.Host();
        var obj = new SceneObject("a");
        // On an active object, AddComponent would run Awake before the flag below could be set.
        obj.SetActive(false);
        var r = obj.AddComponent<Recorder>();
        r.DisableInAwake = true;
        obj.SetActive(true);
        host.Step(3);
        Assert.Equal(["r.Awake"], r.Journal);

        r.Enabled = true;
        host.Step();
        // Enabling later carries on from where it stopped, without a second Awake. FixedUpdate is
        // filtered out because how many fall in a frame depends on the clock's fixed step.
        Assert.Equal(["r.Awake", "r.OnEnable", "r.Start", "r.Update", "r.LateUpdate"], r.Journal.Where(x => !x.EndsWith("FixedUpdate")));
    }

    [Fact]
    public void DeactivatingAParentDisablesChildrenAndStopsTheirRoutines()
    {
        using var host = CoreFixture.Host();
        var parent = new SceneObject("p");
        var child = new SceneObject("c", parent.Transform);
        var r = child.AddComponent<Recorder>();
        host.Step();
        r.StartRoutine(r.Count());
        parent.SetActive(false);
        Assert.False(child.ActiveInHierarchy);
        Assert.Contains("r.OnDisable", r.Journal);
        // Drops what the routine and OnDisable have written so far, so anything found after the
        // next steps would come from something still running.
        r.Journal.Clear();
        host.Step(5);
        Assert.Empty(r.Journal);

        parent.SetActive(true);
        host.Step();
        Assert.Equal("r.OnEnable", r.Journal[0]);
        // Start runs once in a component's life, so switching on again brings only OnEnable; the
        // stopped routine does not resume either.
        Assert.DoesNotContain("r.Start", r.Journal);
        Assert.DoesNotContain("r.Count1", r.Journal);
    }

    [Fact]
    public void ComponentAddedDuringUpdateStartsBeforeItsFirstUpdateNextFrame()
    {
        using var host = CoreFixture.Host();
        var spawner = new SceneObject("s").AddComponent<Spawner>();
        host.Step();
        Assert.NotNull(spawner.Spawned);
        // Added in the middle of a frame, the component is awake and enabled at once but gets no
        // Start, Update or LateUpdate until the next frame.
        Assert.Equal(["r.Awake", "r.OnEnable"], spawner.Spawned!.Journal);
        host.Step();
        Assert.Equal(["r.Awake", "r.OnEnable", "r.Start", "r.Update", "r.LateUpdate"], spawner.Spawned.Journal.Where(x => !x.EndsWith("FixedUpdate")));
    }

    [Fact]
    public void SwitchingOffAndOnBeforeTheListsAreCompactedStillUpdatesOncePerFrame()
    {
        using var host = CoreFixture.Host();
        var r = new SceneObject("a").AddComponent<Recorder>();
        host.Step();
        // Both the component and its object go off and on with no frame between, so a stale list
        // entry next to a new one would show as two updates per frame.
        r.Enabled = false;
        r.Enabled = true;
        r.SceneObject.SetActive(false);
        r.SceneObject.SetActive(true);
        r.Journal.Clear();
        host.Step(3);
        Assert.Equal(3, r.Journal.Count(x => x == "r.Update"));
        // This time a frame passes while it is off, covering the case where it has to be added
        // back afterwards.
        r.Enabled = false;
        host.Step();
        r.Journal.Clear();
        r.Enabled = true;
        host.Step(2);
        Assert.Equal(2, r.Journal.Count(x => x == "r.Update"));
    }

    [Fact]
    public void FindsSeeActiveObjectsUnlessAskedForInactiveOnes()
    {
        using var host = CoreFixture.Host();
        var a = new SceneObject("Alpha") { Tag = "Player" };
        var b = new SceneObject("Beta", a.Transform);
        b.AddComponent<Recorder>();
        Assert.Same(a, SceneObject.Find("Alpha"));
        Assert.Same(b, SceneObject.Find("Alpha/Beta"));
        Assert.Same(a, SceneObject.FindWithTag("Player"));
        // Tags are compared with case, so the lower-case spelling finds nothing.
        Assert.Null(SceneObject.FindWithTag("player"));
        a.SetActive(false);
        // Beta was never switched off itself; its inactive parent hides it from the search.
        Assert.Null(SceneObject.Find("Beta"));
        Assert.Null(SceneObject.FindFirst<Recorder>());
        Assert.NotNull(SceneObject.FindFirst<Recorder>(includeInactive: true));
    }

    [Fact]
    public void MessagesReachComponentsAndBroadcastSkipsInactiveChildren()
    {
        using var host = CoreFixture.Host();
        var root = new SceneObject("root");
        var on = new SceneObject("on", root.Transform).AddComponent<Recorder>();
        on.Label = "on";
        var offObj = new SceneObject("off", root.Transform);
        var off = offObj.AddComponent<Recorder>();
        off.Label = "off";
        offObj.SetActive(false);
        root.BroadcastMessage("Ping");
        on.SceneObject.SendMessage("Say", "hi");
        // A message that no component handles must not throw.
        on.SceneObject.SendMessage("NoSuchMethod");
        Assert.Contains("on.Ping", on.Journal);
        Assert.Contains("on.Say:hi", on.Journal);
        Assert.DoesNotContain("off.Ping", off.Journal);
    }

    [Fact]
    public void AnExceptionInACallbackIsLoggedAndTheFrameGoesOn()
    {
        using var host = CoreFixture.Host();
        // Created before the recorder, so the throwing Update has to leave the rest of the frame's
        // callbacks running.
        new SceneObject("bad").AddComponent<Thrower>();
        var r = new SceneObject("good").AddComponent<Recorder>();
        host.Step();
        Assert.Contains("r.Update", r.Journal);
        Assert.Equal(1, host.Runtime.ExceptionCount);
        // The log line names the component type and the callback, which is what lets a failure be
        // traced.
        Assert.True(host.Runtime.LogLines.Contains("Thrower.Update", LogLevel.Error));
    }

    private sealed class Spawner : Behaviour
    {
        public Recorder? Spawned;

        protected internal override void Update()
        {
            // Creates one object only; later frames keep the first, so its journal can be followed
            // from one frame to the next.
            Spawned ??= new SceneObject("spawned").AddComponent<Recorder>();
        }
    }

    private sealed class Thrower : Behaviour
    {
        protected internal override void Update() => throw new InvalidOperationException("boom");
    }
}
