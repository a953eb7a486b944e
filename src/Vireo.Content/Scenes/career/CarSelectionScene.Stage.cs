/*
 * Builds the showroom's surroundings and the disc under each car. Stage lays ground, floor, rings,
 * plinth and a circle of lamp posts under one root, then returns a focus point that is a child of
 * that root, so the caller can reach the root through the focus's parent. TurntableDisc is called
 * once per car stand and works in the stand's own space, so the disc moves and turns with it.
 */
using Vireo.Content.Ui;

namespace Vireo.Content.Scenes;

public static partial class CarSelectionScene
{
    private static readonly Color floor = Color.FromBytes(46, 52, 78);
    private static readonly Color floorRing = Color.FromBytes(62, 70, 104);

    // A round showroom floor with light strips; returns the point the camera circles.
    private static Transform Stage()
    {
        var stage = new SceneObject("Showroom Stage");
        var t = stage.Transform;
        SceneKit.Cylinder(t, "Ground", new Vector3(0, -0.6f, 0), new Vector3(500, 0.5f, 500), Color.FromBytes(84, 150, 92));
        SceneKit.Shape(t, "Floor", Primitives.Cylinder(48), new Vector3(0, -0.15f, 0), new Vector3(60, 0.15f, 60), floor);
        // The discs shrink from 26 to 21.5, 17 and 12.5 in alternating colours, which leaves
        // visible bands. Each lies 0.002 higher than the one before, so overlapping tops don't
        // share a plane and flicker.
        for (var r = 0; r < 4; r++)
        {
            var size = 26f - (r * 4.5f);
            SceneKit.Shape(t, "Floor Ring", Primitives.Cylinder(48), new Vector3(0, 0.004f + (r * 0.002f), 0), new Vector3(size, 0.005f, size), r % 2 == 0 ? floorRing : floor);
        }

        SceneKit.Shape(t, "Plinth", Primitives.Cylinder(48), new Vector3(0, 0.15f, 0), new Vector3(8.6f, 0.15f, 8.6f), Color.FromBytes(30, 34, 52));
        // Wider than the plinth but lower, so it shows as a bright rim around the plinth's foot.
        SceneKit.Shape(t, "Glow", Primitives.Cylinder(48), new Vector3(0, 0.1f, 0), new Vector3(9.2f, 0.1f, 9.2f), Palette.Accent);
        for (var i = 0; i < 16; i++)
        {
            // Sixteen posts 22.5 degrees apart on a circle of radius 24, measured from +Z: i = 4
            // lands at x = 24, z = 0. The same angle turns each post to face along its radius.
            var angle = i * MathF.Tau / 16f;
            var at = new Vector3(MathF.Sin(angle) * 24f, 2.5f, MathF.Cos(angle) * 24f);
            SceneKit.Box(t, "Light Post", at, new Vector3(0.6f, 5f, 0.6f), Color.FromBytes(30, 34, 52), new Vector3(0, angle * Mathx.Rad2Deg, 0));
            // The post's top is at 5.0 and the strip spans 5.0 to 5.4, so it caps the post.
            SceneKit.Box(t, "Light Strip", at + new Vector3(0, 2.7f, 0), new Vector3(0.8f, 0.4f, 0.8f), i % 2 == 0 ? Palette.Teal : Palette.Accent);
        }

        var focus = new SceneObject("Turntable", t);
        focus.Transform.LocalPosition = new Vector3(0, 1f, 0);
        return focus.Transform;
    }

    private static void TurntableDisc(Transform stand)
    {
        var disc = SceneKit.Shape(stand, "Turntable", Primitives.Cylinder(40), new Vector3(0, 0.05f, 0), new Vector3(7.8f, 0.05f, 7.8f), Color.FromBytes(236, 238, 244));
        // The size is in the disc's local space, so the disc's scale turns it into 7.8 by 0.1 by
        // 7.8, with the top at 0.1 above the stand.
        disc.AddComponent<BoxCollider>().Size = new Vector3(1f, 2f, 1f);
        for (var i = 0; i < 8; i++)
        {
            var angle = i * 45f;
            var rad = angle * Mathx.Deg2Rad;
            // The extra 90 degrees points the mark's long side along the radius, like a spoke. Its
            // top, at 0.115, clears the disc's surface.
            SceneKit.Box(stand, "Turntable Mark", new Vector3(MathF.Sin(rad) * 3.5f, 0.105f, MathF.Cos(rad) * 3.5f), new Vector3(0.5f, 0.02f, 0.2f), Palette.Accent, new Vector3(0, angle + 90f, 0));
        }
    }
}
