/*
 * Checks that cloning copies plain records held in a component's arrays, both classes and structs.
 * References inside a record are treated like those on the component itself: one into the
 * template's tree is switched to the matching clone, and one outside is kept.
 */
using System.Numerics;
using Vireo.Engine.Core;

namespace Vireo.Engine.Tests.Core;

public class CloneRecordTests
{
    [Fact]
    public void ArraysOfRecordsAreCopiedWithTheirReferencesRemappedIntoTheClone()
    {
        using var host = CoreFixture.Host();
        var outside = new SceneObject("outside");
        var template = SceneObject.CreateTemplate("Car");
        var wheel = new SceneObject("Wheel", template.Transform);
        var holder = template.AddComponent<RecordHolder>();
        // Covers an inside reference, an outside one, a plain value and an empty slot, which must
        // stay null in the copy.
        holder.Parts = [new Part { Target = wheel, Other = outside, Spin = 3f }, null];
        holder.Pairs = [new Pair { Target = wheel.Transform, Count = 2 }];

        var clone = EngineObject.Instantiate(template, Vector3.Zero, Quaternion.Identity)!;
        var copy = clone.GetComponent<RecordHolder>()!;
        var cloneWheel = clone.Transform.Find("Wheel")!.SceneObject;

        Assert.NotSame(holder.Parts[0], copy.Parts[0]);
        Assert.Same(cloneWheel, copy.Parts[0]!.Target);
        Assert.Same(outside, copy.Parts[0]!.Other);
        Assert.Equal(3f, copy.Parts[0]!.Spin);
        Assert.Null(copy.Parts[1]);
        Assert.Same(cloneWheel.Transform, copy.Pairs[0].Target);
        Assert.Equal(2, copy.Pairs[0].Count);

        // Writing to the copy must leave the template's record as it was, which a shared record
        // would fail.
        copy.Parts[0]!.Spin = 9f;
        Assert.Same(wheel, holder.Parts[0]!.Target);
        Assert.Equal(3f, holder.Parts[0]!.Spin);
    }

    private sealed class Part
    {
        public SceneObject? Target;
        public SceneObject? Other;
        public float Spin;
    }

    /// <summary>
    /// A struct is copied along with its array, so here only the reference inside still needs
    /// remapping.
    /// </summary>
    private struct Pair
    {
        public Transform? Target;
        public int Count;
    }

    private sealed class RecordHolder : Behaviour
    {
        public Part?[] Parts = [];
        public Pair[] Pairs = [];
    }
}
