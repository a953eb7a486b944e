/*
 * Builds a chain of grandparent, parent, watched and child plus one unrelated object, marks the
 * middle one as watched, then moves a single target per case. The static change count is read
 * before and after, and only whether it differs matters, not by how much.
 */
using System.Numerics;
using Vireo.Engine.Core;

namespace Vireo.Engine.Tests.Core;

/// <summary>The watched-change count moves for a watched transform's own moves and its ancestors', never for others.</summary>
[Collection(WatchedTransformCollection.Name)]
public class TransformWatchTests
{
    [Theory]
    [InlineData("watched", true)]
    [InlineData("parent", true)]
    [InlineData("grandparent", true)]
    [InlineData("child", false)]
    [InlineData("elsewhere", false)]
    public void Only_moves_that_reach_a_watched_transform_are_counted(string moved, bool counted)
    {
        using var host = CoreFixture.Host();
        var grandparent = new SceneObject("Grandparent");
        var parent = new SceneObject("Parent", grandparent.Transform);
        var watched = new SceneObject("Watched", parent.Transform);
        var child = new SceneObject("Child", watched.Transform);
        var elsewhere = new SceneObject("Elsewhere");
        watched.Transform.Watched = true;
        var target = moved switch
        {
            "watched" => watched.Transform,
            "parent" => parent.Transform,
            "grandparent" => grandparent.Transform,
            "child" => child.Transform,
            _ => elsewhere.Transform,
        };

        // Read after the hierarchy is built and the flag is set, so setup cannot count as a
        // change. The count is static, so a watched transform moved by a test running in parallel
        // would disturb it; sharing a test collection prevents that.
        var before = Transform.WatchedChanges;
        target.LocalPosition = new Vector3(1f, 2f, 3f);
        target.LocalRotation = Quaternion.CreateFromYawPitchRoll(0.5f, 0f, 0f);

        Assert.Equal(counted, Transform.WatchedChanges != before);
    }
}
