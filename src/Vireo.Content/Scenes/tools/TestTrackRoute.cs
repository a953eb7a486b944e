/*
 * Lays waypoints in driving order, taking heights from the same curves and bank sections as the
 * road meshes, so the line follows layout changes. Each point carries the speed for its stretch,
 * and a lower speed starts ahead of the piece that needs it. The route stops 12 m beyond the gate,
 * before the bumps.
 */
using Vireo.Vehicles;
using static Vireo.Content.Scenes.TestTrackLayout;

namespace Vireo.Content.Scenes;

/// <summary>The centre line from the start to just past the gate, with the speed to drive each stretch at (km/h).</summary>
public static class TestTrackRoute
{
    public const float StraightSpeed = 100f;
    public const float JumpSpeed = 88f;
    public const float LoopSpeed = 82f;
    public const float CurveSpeed = 62f;

    // Points ride this far above the road surface, about where a car's centre is.
    private const float Above = 0.5f;

    public static WaypointContainer Build()
    {
        var route = new SceneObject("Autopilot Route").AddComponent<WaypointContainer>();
        // Gives points at z = 20, 60, 100 and 140; the next, 20 m before the ramp, already asks
        // for jump speed.
        for (var z = 20f; z < RampStartZ - 30f; z += 40f)
        {
            Add(route, 0f, 0f, z, StraightSpeed);
        }

        Add(route, 0f, 0f, RampStartZ - 20f, JumpSpeed);
        for (var along = 0f; along <= RampLength; along += 10f)
        {
            Add(route, 0f, TestTrackCurves.RampHeight(along), RampStartZ + along, JumpSpeed);
        }

        // RampHeight is the layout constant here, not the curve. This point hangs over the middle
        // of the gap, half a metre above the take-off line.
        Add(route, 0f, RampHeight + 0.5f, RampEndZ + (GapLength * 0.5f), JumpSpeed);
        for (var along = 4f; along <= LandingLength; along += 9f)
        {
            Add(route, 0f, TestTrackCurves.LandingHeight(along), LandingStartZ + along, LoopSpeed);
        }

        Add(route, 0f, 0f, LoopEntryZ - 20f, LoopSpeed);
        Add(route, 0f, 0f, LoopEntryZ - 6f, LoopSpeed);
        var loop = TestTrackCurves.Loop(40);
        // Takes every other sample and skips both ends, which the flat-road points before and
        // after cover.
        for (var i = 2; i < loop.Length - 1; i += 2)
        {
            var (position, inward) = loop[i];
            // Offsets along the surface normal rather than straight up, since at the top of the
            // loop the car's side of the road is below it.
            route.Add(new Vector3(0f, 0f, LoopEntryZ) + position + (inward * Above), LoopSpeed);
        }

        var exitZ = TestTrackGeometry.LoopExitZ;
        Add(route, LoopExitX, 0f, exitZ + 8f, CurveSpeed);
        Add(route, LoopExitX, 0f, BankStartZ - 12f, CurveSpeed);
        for (var degrees = 0f; degrees <= 180f; degrees += 15f)
        {
            var section = TestTrackGeometry.BankSection(degrees * MathF.PI / 180f);
            route.Add(section.Center + (section.Up * Above), CurveSpeed);
        }

        Add(route, ReturnX, 0f, BankStartZ - 15f, CurveSpeed);
        Add(route, ReturnX, 0f, GateZ + 10f, CurveSpeed);
        Add(route, ReturnX, 0f, GateZ - 12f, CurveSpeed);
        return route;
    }

    private static void Add(WaypointContainer route, float x, float height, float z, float speed) =>
        route.Add(new Vector3(x, height + Above, z), speed);
}
