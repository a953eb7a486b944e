/*
 * Turns the layout constants and sampled curves into meshes. Each road builder lines up
 * cross-sections in driving order (centre, unit right, surface normal, width) and passes them to
 * TestTrackRoad.Strip, which joins neighbours into quads. No builder keeps state, so they can run
 * in any order. TestTrackScene also uses the shaped pieces as colliders, so changing a shape here
 * changes what the cars drive on. TestTrackRoute reads LoopExitZ and BankSection to follow the
 * same surface.
 */
using Vireo.Content.Vehicles;
using static Vireo.Content.Scenes.TestTrackLayout;

namespace Vireo.Content.Scenes;

/// <summary>The meshes of the test track's road pieces, in world space.</summary>
public static class TestTrackGeometry
{
    public static readonly Color Grass = new(0.42f, 0.66f, 0.33f);

    /// <summary>
    /// Keeps road surfaces from coinciding with the ground plane at y = 0: shaped pieces sit 2 cm
    /// up, flat roads half that.
    /// </summary>
    private const float Lift = 0.02f;
    private const int LoopRows = 160;

    /// <summary>Flat road on the ground: drawn only, the ground carries the cars.</summary>
    public static FlatMeshBuilder FlatRoads()
    {
        var mesh = new FlatMeshBuilder();
        Straight(mesh, 0f, -30f, RampStartZ);
        Straight(mesh, 0f, LandingEndZ, LoopEntryZ);
        // LoopExitZ comes from integrating the loop's curve, so this road starts where the loop
        // mesh ends, even after its curvature or easing changes.
        Straight(mesh, LoopExitX, LoopExitZ, BankStartZ);
        Straight(mesh, ReturnX, BankStartZ, BumpsStartZ);
        Straight(mesh, ReturnX, BumpsEndZ, 20f);
        return mesh;
    }

    public static FlatMeshBuilder Ramp()
    {
        var mesh = new FlatMeshBuilder();
        var sections = Profile(0f, RampStartZ, RampLength, TestTrackCurves.RampHeight);
        TestTrackRoad.Strip(mesh, sections, skirts: true);
        TestTrackRoad.EndFace(mesh, sections[^1], Vector3.UnitZ);
        return mesh;
    }

    public static FlatMeshBuilder Landing()
    {
        var mesh = new FlatMeshBuilder();
        var sections = Profile(0f, LandingStartZ, LandingLength, TestTrackCurves.LandingHeight);
        TestTrackRoad.Strip(mesh, sections, skirts: true);
        // The high end is the first section here (LandingHeight(0) = 4.6 m), so the closing wall
        // goes there and faces back across the gap.
        TestTrackRoad.EndFace(mesh, sections[0], -Vector3.UnitZ);
        return mesh;
    }

    public static FlatMeshBuilder Loop()
    {
        var mesh = new FlatMeshBuilder();
        var origin = new Vector3(0f, Lift, LoopEntryZ);
        var samples = TestTrackCurves.Loop(LoopRows);
        var sections = new TestTrackRoad.Section[samples.Length];
        for (var i = 0; i < samples.Length; i++)
        {
            // The inward normal serves as up, which puts the asphalt on the inside of the loop.
            // Right stays +X all the way round because the heading turns only in the YZ plane.
            sections[i] = new TestTrackRoad.Section(origin + samples[i].Position, Vector3.UnitX, samples[i].Inward, LoopWidth);
        }

        // Skirts would hang walls from the raised edges down to the ground, across the loop's
        // opening.
        TestTrackRoad.Strip(mesh, sections, skirts: false);
        return mesh;
    }

    /// <summary>Where the loop sets the car down, on the exit road.</summary>
    public static float LoopExitZ => LoopEntryZ + TestTrackCurves.Loop(LoopRows)[^1].Position.Z;

    /// <summary>The half-turn to the right from the loop's exit road onto the road back, banked towards its centre.</summary>
    public static FlatMeshBuilder BankedCurve()
    {
        var mesh = new FlatMeshBuilder();
        const int Rows = 120;
        var sections = new TestTrackRoad.Section[Rows + 1];
        for (var i = 0; i <= Rows; i++)
        {
            var a = MathF.PI * i / Rows;
            sections[i] = BankSection(a);
        }

        TestTrackRoad.Strip(mesh, sections, skirts: true);
        return mesh;
    }

    /// <summary>The road section of the banked curve at <paramref name="angle"/> radians round it (0 at its start).</summary>
    public static TestTrackRoad.Section BankSection(float angle)
    {
        var centre = new Vector3(LoopExitX + BankRadius, 0f, BankStartZ);
        // Sweeps from (12, 380) in x and z at angle 0, through (52, 420) at a quarter turn, to
        // (92, 380) at the end, which is ReturnX. The right vector below points at the centre
        // throughout.
        var onLine = centre + (new Vector3(-MathF.Cos(angle), 0f, MathF.Sin(angle)) * BankRadius);
        var right = new Vector3(MathF.Cos(angle), 0f, -MathF.Sin(angle));
        // Ramps from 0 to 1 over the first 25 degrees and back over the last 25, so the bank is
        // level where it meets the flat roads; the next line smooths it and converts degrees to
        // radians.
        var ease = MathF.Min(1f, MathF.Min(angle, MathF.PI - angle) / (25f * MathF.PI / 180f));
        var bank = BankAngle * ease * ease * (3f - (2f * ease)) * MathF.PI / 180f;
        var lateral = (right * MathF.Cos(bank)) - (Vector3.UnitY * MathF.Sin(bank));
        var up = (Vector3.UnitY * MathF.Cos(bank)) + (right * MathF.Sin(bank));
        // Tilting about the centre line would sink the inner edge, so the centre rises by the same
        // amount. At the full 16 degrees it is about 1.4 m up, the inner edge stays at Lift and
        // the outer one reaches about 2.8 m.
        var height = Lift + (MathF.Sin(bank) * RoadWidth * 0.5f);
        return new TestTrackRoad.Section(onLine with { Y = height }, lateral, up, RoadWidth);
    }

    /// <summary>Rolling bumps across the road back south.</summary>
    public static FlatMeshBuilder Bumps()
    {
        var mesh = new FlatMeshBuilder();
        const float Step = 0.25f;
        var length = BumpsStartZ - BumpsEndZ;
        // The cast drops a partial step, so the length should be a multiple of 0.25 m; 30 m gives
        // 120 rows. Being also a multiple of the 3 m bump spacing, it ends the strip at ground
        // level after ten bumps.
        var rows = (int)(length / Step);
        var sections = new TestTrackRoad.Section[rows + 1];
        for (var i = 0; i <= rows; i++)
        {
            var along = i * Step;
            var phase = MathF.PI * along / 3f;
            var height = 0.16f * MathF.Sin(phase) * MathF.Sin(phase);
            // Derivative of the height along the road. The road runs towards -Z, so the normal
            // takes +slope in Z, where Profile, running towards +Z, takes -slope.
            var slope = 0.16f * MathF.Sin(2f * phase) * MathF.PI / 3f;
            var up = Vector3.Normalize(new Vector3(0f, 1f, slope));
            sections[i] = new TestTrackRoad.Section(new Vector3(ReturnX, Lift + height, BumpsStartZ - along), -Vector3.UnitX, up, RoadWidth);
        }

        TestTrackRoad.Strip(mesh, sections, skirts: true);
        return mesh;
    }

    public static FlatMeshBuilder Ground(float size)
    {
        var mesh = new FlatMeshBuilder();
        var h = size * 0.5f;
        var c = new Vector3(ReturnX * 0.5f, 0f, BankStartZ * 0.5f);
        mesh.Quad(c + new Vector3(-h, 0, -h), c + new Vector3(-h, 0, h), c + new Vector3(h, 0, h), c + new Vector3(h, 0, -h), Vector3.UnitY, Grass);
        return mesh;
    }

    private static void Straight(FlatMeshBuilder mesh, float x, float fromZ, float toZ)
    {
        // Flips the lateral for southbound roads so that it still points to the driver's right.
        // The two ends must differ, as a sign of 0 would give the road no width.
        var forward = MathF.Sign(toZ - fromZ);
        var rows = Math.Max(1, (int)(MathF.Abs(toZ - fromZ) / 4f));
        var sections = new TestTrackRoad.Section[rows + 1];
        for (var i = 0; i <= rows; i++)
        {
            var z = fromZ + ((toZ - fromZ) * i / rows);
            sections[i] = new TestTrackRoad.Section(new Vector3(x, Lift * 0.5f, z), Vector3.UnitX * forward, Vector3.UnitY, RoadWidth);
        }

        TestTrackRoad.Strip(mesh, sections, skirts: false);
    }

    private static TestTrackRoad.Section[] Profile(float x, float startZ, float length, Func<float, float> height)
    {
        const float Step = 0.5f;
        var rows = (int)MathF.Ceiling(length / Step);
        var sections = new TestTrackRoad.Section[rows + 1];
        for (var i = 0; i <= rows; i++)
        {
            // Spreading the rows over the exact length puts the last section right at the end,
            // whatever the rounding up did; the ramp's 30 m gives 60 rows.
            var along = length * i / rows;
            var slope = (height(MathF.Min(length, along + 0.05f)) - height(MathF.Max(0f, along - 0.05f))) / 0.1f;
            // Perpendicular to the direction of travel (0, slope, 1). On the ramp's straight part
            // the slope is 5 / (30 - 5) = 0.2, giving (0, 1, -0.2) before normalizing.
            var up = Vector3.Normalize(new Vector3(0f, 1f, -slope));
            sections[i] = new TestTrackRoad.Section(new Vector3(x, Lift + height(along), startZ + along), Vector3.UnitX, up, RoadWidth);
        }

        return sections;
    }
}
