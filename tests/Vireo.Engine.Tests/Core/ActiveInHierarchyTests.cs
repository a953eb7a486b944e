/*
 * Changes the hierarchy around an object in different ways and checks that its active state
 * follows. The theory builds one small tree, reads the state once, applies the change named by the
 * test data and reads again. The second test follows the same rule through cloning, where an
 * inactive root decides for the children copied with it.
 */
using Vireo.Engine.Core;

namespace Vireo.Engine.Tests.Core;

/// <summary>Whether an object is active in the hierarchy is remembered between reads, and every change above it is seen at once.</summary>
public class ActiveInHierarchyTests
{
    [Theory]
    [InlineData("grandparent off", false)]
    [InlineData("grandparent off and on", true)]
    [InlineData("moved under a switched-off object", false)]
    [InlineData("moved under a switched-off object, then out to the root", true)]
    [InlineData("its parent moved under a switched-off object", false)]
    [InlineData("itself off", false)]
    [InlineData("an unrelated object off", true)]
    public void A_read_after_a_change_above_sees_the_change(string change, bool expected)
    {
        using var host = CoreFixture.Host();
        var grandparent = new SceneObject("Grandparent");
        var parent = new SceneObject("Parent", grandparent.Transform);
        var obj = new SceneObject("Object", parent.Transform);
        var off = new SceneObject("Off");
        off.SetActive(false);
        var unrelated = new SceneObject("Unrelated");
        // This read matters beyond its check: it gets the state remembered before the change, so
        // an answer that is not refreshed would show up below.
        Assert.True(obj.ActiveInHierarchy, "active to begin with");

        switch (change)
        {
            case "grandparent off":
                grandparent.SetActive(false);
                break;
            case "grandparent off and on":
                grandparent.SetActive(false);
                // Reading while switched off makes the remembered answer false, so switching on
                // again has to renew it too.
                Assert.False(obj.ActiveInHierarchy);
                grandparent.SetActive(true);
                break;
            case "moved under a switched-off object":
                obj.Transform.SetParent(off.Transform);
                break;
            case "moved under a switched-off object, then out to the root":
                obj.Transform.SetParent(off.Transform);
                // The same in-between read for moves: the later move to the root must replace a
                // remembered false.
                Assert.False(obj.ActiveInHierarchy);
                obj.Transform.SetParent(null);
                break;
            case "its parent moved under a switched-off object":
                parent.Transform.SetParent(off.Transform);
                break;
            case "itself off":
                obj.SetActive(false);
                break;
            // Covers the unrelated object, but would also take a misspelt case name, so the
            // strings here and in the test data must match exactly.
            default:
                unrelated.SetActive(false);
                break;
        }

        Assert.Equal(expected, obj.ActiveInHierarchy);
        // The transform is itself a component, so its active flag must agree with its object's.
        Assert.Equal(expected, obj.GetComponent<Transform>()!.IsActiveAndEnabled);
    }

    [Fact]
    public void A_copy_of_a_switched_off_template_is_inactive_and_its_children_with_it()
    {
        using var host = CoreFixture.Host();
        var template = SceneObject.CreateTemplate("Template");
        _ = new SceneObject("Child", template.Transform);
        template.SetActive(false);

        var copy = EngineObject.Instantiate(template)!;

        Assert.False(copy.ActiveInHierarchy);
        Assert.False(copy.Transform.GetChild(0).SceneObject.ActiveInHierarchy);
        // Only the root is switched on; the child follows because its own switch was never turned
        // off.
        copy.SetActive(true);
        Assert.True(copy.Transform.GetChild(0).SceneObject.ActiveInHierarchy);
    }
}
