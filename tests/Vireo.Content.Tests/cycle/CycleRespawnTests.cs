/*
 * Checks where the bicycle reappears after a fall on three of the cycle tracks. The test loads the
 * chosen track headless, puts the bicycle on a save point, then drops it into the fail volume and
 * waits for the respawn. The position is judged in the save point's own space, so the same limits
 * hold whichever way the deck points.
 */
using System.Numerics;
using Vireo.App;
using Vireo.Content.Scenes;
using Vireo.Engine.Core;
using Vireo.Engine.Hosting;
using Vireo.Game.career;
using Vireo.Game.props;

namespace Vireo.Content.Tests.cycle;

/// <summary>After a fall the bicycle comes back on its last save point's own centre line, facing along the deck, not beside it.</summary>
[Collection(LevelStaticsCollection.Name)]
public class CycleRespawnTests
{
    [Theory]
    [InlineData(2)]
    [InlineData(4)]
    [InlineData(10)]
    public void AFallPutsTheBicycleBackOnTheSavePointsLine(int track)
    {
        using var data = new TempDirectory();
        MainMenu.CurrentLevel = track;
        // CurrentLevel is static and outlives the host, so it is put back even when an assertion
        // fails.
        try
        {
            using var host = new HeadlessHost(VireoContent.CreateBuildList(), data.Path, seed: 2, installSystems: Bootstrap.InstallHeadless);
            host.LoadScene(CycleStuntScene.Name);
            host.RunSeconds(1f);
            var bicycle = Vireo_LevelManager.Instance!.carController!.Transform;
            var save = SceneObject.Find("SavePoint Volume")!.Transform;
            var fail = SceneObject.Find("Fail Volume")!.Transform;

            // The bicycle is set inside the volume and stepped so that the trigger can react; the
            // save point switching itself off shows that it did.
            bicycle.SetPositionAndRotation(save.Position + new Vector3(0f, 1f, 0f), save.Rotation);
            host.Step(3);
            Assert.False(save.SceneObject.ActiveSelf, "the save point took the bicycle");
            bicycle.Position = fail.Position;
            // Having been moved to the fail volume, the bicycle counts as respawned once it is
            // more than 5 above it.
            Assert.True(host.RunUntil(() => bicycle.Position.Y > fail.Position.Y + 5f, 240), "the bicycle comes back after its fall");

            // In local space X is the offset across the deck, Z along it and Y the height above
            // the save point.
            var local = save.InverseTransformPoint(bicycle.Position);
            Assert.True(MathF.Abs(local.X) < 0.05f, $"track {track}: back {local.X:F2} m beside the save point's centre line");
            Assert.True(MathF.Abs(local.Z) < 0.05f, $"track {track}: back {local.Z:F2} m along the deck from the save point");
            Assert.InRange(local.Y, 1f, 2.5f);
            Assert.True(Vector3.Dot(bicycle.Forward, save.Forward) > 0.99f, "facing along the deck");
            // The respawn is in the air, so three more seconds show whether the bicycle lands on
            // the deck or drops past it.
            host.RunSeconds(3f);
            Assert.True(bicycle.Position.Y > save.Position.Y - 0.5f, $"track {track}: the bicycle lands on the deck and stays there");
            Assert.Equal(0, host.Runtime.ExceptionCount);
        }
        finally
        {
            MainMenu.CurrentLevel = 1;
        }
    }
}
