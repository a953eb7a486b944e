/*
 * Checks what Instantiate copies, which references it redirects and which callbacks run. Templates
 * are built with CreateTemplate, whose components get no callbacks, while their clones wake as
 * ordinary scene objects. The journals kept by Recorder show which side was woken, and Linker
 * carries one reference of each kind to follow into the clone.
 */
using System.Numerics;
using Vireo.Engine.Core;

namespace Vireo.Engine.Tests.Core;

public class CloneTests
{
    [Fact]
    public void CloneRemapsReferencesInsideTheTreeAndKeepsOutsideOnes()
    {
        using var host = CoreFixture.Host();
        var outside = new SceneObject("outside");
        var template = SceneObject.CreateTemplate("Car");
        var wheel = new SceneObject("Wheel", template.Transform);
        var peer = wheel.AddComponent<Recorder>();
        var linker = template.AddComponent<Linker>();
        linker.Target = wheel;
        linker.TargetTransform = wheel.Transform;
        linker.Peer = peer;
        // Mixes an inside and an outside reference in one list, so remapping has to be decided per
        // element.
        linker.Many = [wheel, outside];
        linker.Numbers = [1, 2, 3];
        // Adding components to a template runs neither Awake nor OnEnable.
        Assert.Empty(peer.Journal);

        var clone = EngineObject.Instantiate(template, new Vector3(5, 0, 0), Quaternion.Identity)!;
        var cloneLinker = clone.GetComponent<Linker>()!;
        var cloneWheel = clone.Transform.Find("Wheel")!.SceneObject;

        Assert.Equal("Car(Clone)", clone.Name);
        Assert.Equal("Wheel", cloneWheel.Name);
        Assert.Same(cloneWheel, cloneLinker.Target);
        Assert.Same(cloneWheel.Transform, cloneLinker.TargetTransform);
        Assert.Same(cloneWheel.GetComponent<Recorder>(), cloneLinker.Peer);
        Assert.Same(cloneWheel, cloneLinker.Many[0]);
        Assert.Same(outside, cloneLinker.Many[1]);
        // Lists and arrays must be new instances, or a change made in one clone would reach the
        // template and its other clones.
        Assert.NotSame(linker.Many, cloneLinker.Many);
        Assert.NotSame(linker.Numbers, cloneLinker.Numbers);
        Assert.Equal([1, 2, 3], cloneLinker.Numbers);
        Assert.Equal(new Vector3(5, 0, 0), clone.Transform.Position);

        Assert.Same(wheel, linker.Target);
        // Still empty after cloning: the clone's callbacks were written to its own journal, not to
        // the template's.
        Assert.Empty(peer.Journal);
        Assert.Equal(["r.Awake", "r.OnEnable"], cloneLinker.Peer!.Journal);
        Assert.NotSame(peer.Journal, cloneLinker.Peer.Journal);
    }

    [Fact]
    public void InstantiatingAComponentReturnsTheMatchingCloneUnderTheParent()
    {
        using var host = CoreFixture.Host();
        var parent = new SceneObject("parent");
        var template = SceneObject.CreateTemplate("T");
        var r = template.AddComponent<Recorder>();
        // Passing a component clones the whole object that holds it and returns the counterpart of
        // that component, so the result has a parent and a name to check.
        var clone = EngineObject.Instantiate(r, parent.Transform)!;
        Assert.NotSame(r, clone);
        Assert.Same(parent.Transform, clone.Transform.Parent);
        Assert.Equal("T(Clone)", clone.Name);
    }

    [Fact]
    public void InstantiatingNothingReturnsNullAndLogs()
    {
        using var host = CoreFixture.Host();
        // The typed variable lets the compiler choose an overload, which a bare null might not.
        SceneObject? missing = null;
        Assert.Null(EngineObject.Instantiate(missing));
        // A null template is reported as a logged error and a null result, not as an exception.
        Assert.True(host.Runtime.LogLines.Contains("Instantiate", LogLevel.Error));
    }

    [Fact]
    public void InactiveTemplateChildStaysInactiveInTheClone()
    {
        using var host = CoreFixture.Host();
        var template = SceneObject.CreateTemplate("T");
        var hidden = new SceneObject("Hidden", template.Transform);
        var r = hidden.AddComponent<Recorder>();
        hidden.SetActive(false);
        var clone = EngineObject.Instantiate(template)!;
        var cloneHidden = clone.Transform.Find("Hidden")!.SceneObject;
        Assert.False(cloneHidden.ActiveSelf);
        // Awake waits until the object is active, so a child cloned while switched off has had no
        // callbacks at all.
        Assert.Empty(cloneHidden.GetComponent<Recorder>()!.Journal);
        Assert.Empty(r.Journal);
    }
}
