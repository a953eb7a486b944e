/*
 * Turns a LaunchLayout into scene objects under one root, with the spawn's ground position as
 * origin, +Z as the driving direction and Y = 0 as the driving surface. Build runs the steps in
 * order, because the lip position that Ramp returns places both the launch trigger and the near
 * end of the landing ground. Rows, walls and the finish line use their layout distances directly
 * as Z. Solid makes the pieces that need a collider, while markings and trim come straight from
 * SceneKit.Box. LipOf repeats the ramp's arithmetic without creating anything, so the two loops
 * must change together.
 */
using Vireo.Content.Scenes;
using Vireo.Content.Ui;
using Vireo.Game.launch;

namespace Vireo.Content.Levels;

/// <summary>
/// Builds a launch level's course from its layout: the start strip with the spawn, the curved ramp with
/// the launch trigger at its lip, the walled landing ground, the scored obstacles and the finish line.
/// </summary>
public static class LaunchCourseBuilder
{
    public const string SpawnPointName = "Spawn Point";
    public const string LaunchTriggerName = "Launch Trigger";
    public const string FinishTriggerName = "Finish Trigger";
    public const float StripWidth = 12f;

    /// <summary>
    /// Ramp and LipOf both divide the ramp by this count, and SegmentAngle reaches the full lip
    /// angle only at index RampSegments - 1.
    /// </summary>
    private const int RampSegments = 6;

    // Ground beyond the finish line, so a fully upgraded car still lands on something.
    private const float RunOut = 500f;
    /// <summary>
    /// Flat slabs are centred half of this below zero, which puts their top faces exactly at Y = 0.
    /// </summary>
    private const float Thickness = 2f;

    private static readonly Color Asphalt = Color.FromBytes(70, 74, 84);
    private static readonly Color RampColor = Color.FromBytes(255, 150, 40);
    private static readonly Color Wall = Color.FromBytes(220, 224, 232);

    /// <summary>The course under one root; returns the spawn point (facing +Z).</summary>
    public static Transform Build(LaunchLayout layout)
    {
        var root = new SceneObject("Launch Course").Transform;
        var spawn = new SceneObject(SpawnPointName, root);
        spawn.Transform.LocalPosition = new Vector3(0f, 0.4f, 0f);

        // Centre and length together make the strip run from 30 m behind the spawn to the ramp's
        // foot: a StripLength of 150 gives centre 60 and length 180, so Z from -30 to 150.
        Solid(root, "Start Strip", new Vector3(0f, -Thickness * 0.5f, (layout.StripLength - 30f) * 0.5f), new Vector3(StripWidth, Thickness, layout.StripLength + 30f), Asphalt);
        StripMarks(root, layout);
        var lip = Ramp(root, layout);
        LaunchTrigger(root, lip);
        Landing(root, layout, lip.Z);
        foreach (var row in layout.Rows)
        {
            Obstacles(root, row);
        }

        foreach (var distance in layout.Walls)
        {
            BreakableWall(root, distance);
        }

        FinishLine(root, layout);
        return spawn.Transform;
    }

    /// <summary>Where the ramp's lip is (its top edge, in the middle) for a layout.</summary>
    public static Vector3 LipOf(LaunchLayout layout)
    {
        // Walks the segments' top edges from the foot of the ramp. With a strip of 150, a ramp of
        // 24 and a lip angle of 20, six 4 m steps at 3.3 to 20 degrees end near Y 4.83, Z 173.39.
        var at = new Vector3(0f, 0f, layout.StripLength);
        var step = layout.RampLength / RampSegments;
        for (var i = 0; i < RampSegments; i++)
        {
            var angle = SegmentAngle(layout, i) * Mathx.Deg2Rad;
            at += new Vector3(0f, MathF.Sin(angle) * step, MathF.Cos(angle) * step);
        }

        return at;
    }

    // The ramp curves up in even steps, so the car's nose meets no sudden kink.
    private static float SegmentAngle(LaunchLayout layout, int i) => layout.LipAngle * (i + 1) / RampSegments;

    private static Vector3 Ramp(Transform root, LaunchLayout layout)
    {
        // Tracks the top surface, not the box centres, so its final value is the lip itself.
        var at = new Vector3(0f, 0f, layout.StripLength);
        var step = layout.RampLength / RampSegments;
        for (var i = 0; i < RampSegments; i++)
        {
            var degrees = SegmentAngle(layout, i);
            var angle = degrees * Mathx.Deg2Rad;
            var along = new Vector3(0f, MathF.Sin(angle), MathF.Cos(angle));
            // Perpendicular to the slope and pointing up out of it; going back half a thickness
            // along it sinks the box until its top face lies on the tracked line.
            var normal = new Vector3(0f, MathF.Cos(angle), -MathF.Sin(angle));
            var centre = at + (along * step * 0.5f) - (normal * Thickness * 0.5f);

            // Segments overlap a little so the wheel rays never find a gap between them.
            Solid(root, "Ramp", centre, new Vector3(StripWidth, Thickness, step + 0.3f), i % 2 == 0 ? RampColor : Palette.Gold, new Vector3(-degrees, 0f, 0f));
            // Advances by the plain step, not the lengthened box, so the extra 0.3 m stays a 0.15
            // m overhang at each end and doesn't add up along the ramp.
            at += along * step;
        }

        // Struts under the ramp, for looks.
        SceneKit.Box(root, "Ramp Support", new Vector3(0f, at.Y * 0.5f - 0.5f, at.Z - 2f), new Vector3(StripWidth - 1f, at.Y, 3f), Wall);
        return at;
    }

    private static void LaunchTrigger(Transform root, Vector3 lip)
    {
        var obj = new SceneObject(LaunchTriggerName, root);
        // With the box size below, the trigger reaches from 0.5 m under the lip to 3.5 m over it,
        // and from 1.25 m before it to 0.25 m past it.
        obj.Transform.LocalPosition = lip + new Vector3(0f, 1.5f, -0.5f);
        var box = obj.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(StripWidth, 4f, 1.5f);
        obj.AddComponent<Vireo_C_Launcher>();
    }

    private static void Landing(Transform root, LaunchLayout layout, float from)
    {
        // The ground starts directly under the lip, at Y = 0, and runs past the finish: a lip at Z
        // 173.39 and a finish at 360 give about 687 m, ending at 860.
        var end = layout.FinishDistance + RunOut;
        var length = end - from;
        var centreZ = (from + end) * 0.5f;
        Solid(root, "Landing Ground", new Vector3(0f, -Thickness * 0.5f, centreZ), new Vector3(layout.GroundWidth, Thickness, length), layout.Ground);
        var half = layout.GroundWidth * 0.5f;
        foreach (var side in new[] { -1f, 1f })
        {
            // The extra 0.5 is half the wall's 1 m thickness, so its inner face stands on the
            // ground's edge.
            Solid(root, "Side Wall", new Vector3(side * (half + 0.5f), 1f, centreZ), new Vector3(1f, 2f, length), Wall);
        }

        // Distance boards every 50 m, so the player can read the flight.
        for (var z = MathF.Ceiling(from / 50f) * 50f; z < end; z += 50f)
        {
            // Z is a multiple of 50 counted from the spawn, not from the lip; a lip at 173.39 puts
            // the first pair at 200.
            SceneKit.Box(root, "Distance Board", new Vector3(-half + 1.5f, 0.02f, z), new Vector3(3f, 0.04f, 0.6f), Palette.Text);
            SceneKit.Box(root, "Distance Board", new Vector3(half - 1.5f, 0.02f, z), new Vector3(3f, 0.04f, 0.6f), Palette.Text);
        }
    }

    private static void StripMarks(Transform root, LaunchLayout layout)
    {
        for (var z = 4f; z < layout.StripLength - 4f; z += 10f)
        {
            SceneKit.Box(root, "Centre Line", new Vector3(0f, 0.01f, z), new Vector3(0.3f, 0.02f, 4f), Palette.Text);
        }
    }

    private static void Obstacles(Transform root, LaunchLayout.ObstacleRow row)
    {
        var size = row.Heavy ? 2f : 1.1f;
        // Spacing of 1.15 sizes leaves a gap of 0.3 m between heavy blocks and 0.165 m between
        // crates.
        var pitch = size * 1.15f;
        for (var i = 0; i < row.Count; i++)
        {
            // Centres the row on X = 0 for odd and even counts alike: three heavy blocks stand at
            // -2.3, 0 and 2.3.
            var x = (i - ((row.Count - 1) * 0.5f)) * pitch;
            for (var level = 0; level < row.Stack; level++)
            {
                var at = new Vector3(x, (size * 0.5f) + (level * size), row.Distance);
                Obstacle(root, at, size, row.Heavy);
            }
        }
    }

    private static void Obstacle(Transform root, Vector3 at, float size, bool heavy)
    {
        var color = heavy ? Color.FromBytes(200, 60, 70) : Color.FromBytes(190, 140, 80);
        var obj = SceneKit.Box(root, heavy ? "Heavy Block" : "Crate", at, new Vector3(size), color);
        obj.AddComponent<BoxCollider>();
        var body = obj.AddComponent<RigidBody>();
        // Mass here and points below are also stated in the documentation of ObstacleRow, so
        // change them together.
        body.Mass = heavy ? 400f : 60f;
        var obstacle = obj.AddComponent<Vireo_C_Obstable>();
        obstacle.obstacleName = heavy ? "Block" : "Crate";
        obstacle.points = heavy ? 50 : 10;
        obstacle.isSleeping = true;
    }

    // A wall of loose pieces, held until the car breaks through it.
    private static void BreakableWall(Transform root, float distance)
    {
        const float piece = 0.6f;
        var wall = new SceneObject("Breakable Wall", root);
        wall.Transform.LocalPosition = new Vector3(0f, 0f, distance);
        for (var row = 0; row < 5; row++)
        {
            for (var column = 0; column < 10; column++)
            {
                // Ten columns centre on 4.5, and odd rows shift by half a piece, 0.3 m, like
                // brickwork.
                var x = (column - 4.5f + (row % 2 * 0.5f)) * piece;
                var color = (row + column) % 2 == 0 ? Color.FromBytes(170, 176, 190) : Color.FromBytes(120, 126, 140);
                // Pieces shrink to 98% on an unchanged grid, leaving 12 mm between neighbours so
                // their colliders don't start in contact.
                var obj = SceneKit.Box(wall.Transform, "Fragment", new Vector3(x, (piece * 0.5f) + (row * piece), 0f), new Vector3(piece * 0.98f), color);
                obj.Layer = PhysicsLayers.NameToLayer(Vireo_C_Fragments.FragmentLayer);
                obj.AddComponent<BoxCollider>();
                var body = obj.AddComponent<RigidBody>();
                body.Mass = 25f;
                // Gravity and contacts don't move a kinematic body, so the stack stands still
                // until this flag is cleared.
                body.IsKinematic = true;
                obj.AddComponent<Vireo_C_Fragments>();
            }
        }
    }

    private static void FinishLine(Transform root, LaunchLayout layout)
    {
        var z = layout.FinishDistance;
        var half = layout.GroundWidth * 0.5f;
        var obj = new SceneObject(FinishTriggerName, root);
        // Tall enough that a car flying over the line still reaches the finish.
        obj.Transform.LocalPosition = new Vector3(0f, 0f, z);
        var box = obj.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Center = new Vector3(0f, 150f, 0f);
        // Around the centre set above, this spans Y from -2 to 302.
        box.Size = new Vector3(layout.GroundWidth, 304f, 2f);
        obj.AddComponent<Vireo_C_Finisher>();

        for (var i = 0; i < 12; i++)
        {
            // Centres of twelve equal stripes that fill the width: 60 m gives 5 m stripes from
            // -27.5 to 27.5.
            var x = -half + (layout.GroundWidth * (i + 0.5f) / 12f);
            SceneKit.Box(root, "Finish Stripe", new Vector3(x, 0.02f, z), new Vector3(layout.GroundWidth / 12f, 0.04f, 2f), i % 2 == 0 ? Palette.Text : Palette.Night);
        }

        foreach (var side in new[] { -1f, 1f })
        {
            SceneKit.Box(root, "Finish Post", new Vector3(side * (half - 1f), 4f, z), new Vector3(0.6f, 8f, 0.6f), Palette.Text);
        }

        SceneKit.Box(root, "Finish Banner", new Vector3(0f, 8.5f, z), new Vector3(layout.GroundWidth - 1f, 1.2f, 0.3f), Palette.Danger);
    }

    /// <summary>
    /// The collider sits on the rotated object itself, so tilted ramp segments collide at the angle
    /// they are drawn.
    /// </summary>
    private static void Solid(Transform root, string name, Vector3 at, Vector3 size, Color color, Vector3? euler = null)
    {
        var obj = SceneKit.Box(root, name, at, size, color, euler);
        obj.AddComponent<BoxCollider>();
    }
}
