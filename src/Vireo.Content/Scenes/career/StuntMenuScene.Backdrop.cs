/*
 * Builds the scenery behind the stunt menu out of plain shapes and hands back the point the camera
 * circles. Backdrop creates the yard root, lays the ground and podium, seats the first showroom
 * car, then calls Ramp, Loop and RaisedTrack, which each hang a group under that root. Positions
 * inside a group are local to it, so moving or turning the group carries its pieces along.
 */
using Vireo.Content.Ui;

namespace Vireo.Content.Scenes;

public static partial class StuntMenuScene
{
    private static readonly Color asphalt = Color.FromBytes(70, 74, 88);
    private static readonly Color kerbRed = Color.FromBytes(226, 64, 72);
    private static readonly Color kerbWhite = Color.FromBytes(240, 240, 246);
    private static readonly Color grass = Color.FromBytes(84, 150, 92);
    private static readonly Color concrete = Color.FromBytes(176, 180, 196);

    // A stunt yard around a podium car: ramps, a loop and a raised track, circled by the camera.
    private static Transform Backdrop()
    {
        var yard = new SceneObject("Stunt Yard");
        var t = yard.Transform;
        SceneKit.Cylinder(t, "Ground", new Vector3(0, -0.6f, 0), new Vector3(400, 0.5f, 400), grass);
        SceneKit.Cylinder(t, "Pad", new Vector3(0, -0.3f, 0), new Vector3(60, 0.3f, 60), asphalt);
        SceneKit.Cylinder(t, "Podium", new Vector3(0, 0.1f, 0), new Vector3(8, 0.1f, 8), Color.FromBytes(60, 66, 90));
        SceneKit.Cylinder(t, "Podium Top", new Vector3(0, 0.2f, 0), new Vector3(7.2f, 0.02f, 7.2f), kerbWhite).AddComponent<BoxCollider>().Size = new Vector3(1f, 2f, 1f);
        var podium = new SceneObject("Podium Car", t);
        // The holder stays off while the car is built and placed under it, so the car's components
        // wake only once the holder has its final position and turn.
        podium.SetActive(false);
        podium.Transform.LocalPosition = new Vector3(0, 0.22f, 0);
        podium.Transform.LocalEulerAngles = new Vector3(0, 30, 0);
        StuntCars.Display(StuntCars.All[0], podium.Transform, 0f);
        podium.SetActive(true);

        Ramp(t, new Vector3(-14, 0, 10), 25f, Palette.Accent);
        Ramp(t, new Vector3(16, 0, -6), -60f, Palette.Teal);
        Loop(t, new Vector3(4, 0, 26), 6f);
        RaisedTrack(t, new Vector3(-26, 0, -20), 8f);
        for (var i = 0; i < 10; i++)
        {
            // Ten steps of 36 degrees on a circle of radius 7. Sine feeds X and cosine feeds Z, so
            // i = 0 lands at (0, 0.35, 7). An even count keeps the two colours alternating where
            // the ring closes.
            var angle = i * MathF.Tau / 10f;
            var at = new Vector3(MathF.Sin(angle) * 7f, 0.35f, MathF.Cos(angle) * 7f);
            SceneKit.Shape(t, "Cone", Primitives.Cone(10), at, new Vector3(0.5f, 0.7f, 0.5f), i % 2 == 0 ? Palette.Accent : kerbWhite);
        }

        for (var i = 0; i < 8; i++)
        {
            // X runs from -120 to 118 in steps of 34. The second row mirrors X and lies on the
            // negative Z side, and the remainders stagger the depth: 110, 128, 146 in front, -110
            // and -134 behind.
            var x = -120f + (i * 34f);
            SceneKit.Shape(t, "Hill", Primitives.Sphere(10, 6), new Vector3(x, -6f, 110f + (i % 3 * 18f)), new Vector3(50, 30, 36), Color.FromBytes(92, 160, 96));
            SceneKit.Shape(t, "Hill", Primitives.Sphere(10, 6), new Vector3(-x, -6f, -110f - (i % 2 * 24f)), new Vector3(46, 26, 36), Color.FromBytes(98, 166, 100));
        }

        // An empty marker 1.1 above the yard's origin, about car height, so the camera aims at the
        // car and not at the ground.
        var focus = new SceneObject("Showcase Focus", t);
        focus.Transform.LocalPosition = new Vector3(0, 1.1f, 0);
        return focus.Transform;
    }

    private static void Ramp(Transform parent, Vector3 at, float yaw, Color side)
    {
        var ramp = new SceneObject("Ramp", parent);
        ramp.Transform.LocalPosition = at;
        ramp.Transform.LocalEulerAngles = new Vector3(0, yaw, 0);
        // The -18 degree pitch lifts the +Z end: half the length, 5 * sin 18, is about 1.5, so the
        // deck runs from near 0 to about 3.1. The 3 high prop at z = 4.2 meets that raised end, so
        // change pitch, length and prop together.
        SceneKit.Box(ramp.Transform, "Deck", new Vector3(0, 1.6f, 0), new Vector3(5, 0.4f, 10), asphalt, new Vector3(-18, 0, 0));
        SceneKit.Box(ramp.Transform, "Side L", new Vector3(-2.6f, 1.4f, 0), new Vector3(0.3f, 0.8f, 10), side, new Vector3(-18, 0, 0));
        SceneKit.Box(ramp.Transform, "Side R", new Vector3(2.6f, 1.4f, 0), new Vector3(0.3f, 0.8f, 10), side, new Vector3(-18, 0, 0));
        SceneKit.Box(ramp.Transform, "Prop", new Vector3(0, 1.5f, 4.2f), new Vector3(4.6f, 3f, 0.6f), concrete);
    }

    private static void Loop(Transform parent, Vector3 at, float radius)
    {
        var loop = new SceneObject("Loop", parent);
        // Raised by the radius because pieces are placed around the centre; the lowest one then
        // sits at the height given in at.
        loop.Transform.LocalPosition = at + new Vector3(0, radius, 0);
        const int pieces = 28;
        for (var i = 0; i < pieces; i++)
        {
            var angle = i * 360f / pieces;
            var rad = angle * Mathx.Deg2Rad;
            // Angle 0 is the bottom of the ring and 90 degrees is its +Z side. Pitching the piece
            // by -angle keeps it tangent to the circle.
            var position = new Vector3(0, -MathF.Cos(rad) * radius, MathF.Sin(rad) * radius);
            var color = i % 2 == 0 ? kerbRed : kerbWhite;
            // Piece length is the circumference share plus 0.12 of overlap to close the joints:
            // for radius 6, 37.7 / 28 + 0.12 is about 1.47.
            SceneKit.Box(loop.Transform, "Loop Piece", position, new Vector3(4.5f, 0.35f, (MathF.Tau * radius / pieces) + 0.12f), color, new Vector3(-angle, 0, 0));
        }
    }

    private static void RaisedTrack(Transform parent, Vector3 at, float height)
    {
        var track = new SceneObject("Raised Track", parent);
        track.Transform.LocalPosition = at;
        track.Transform.LocalEulerAngles = new Vector3(0, 40, 0);
        SceneKit.Box(track.Transform, "Deck", new Vector3(0, height, 0), new Vector3(6, 0.5f, 40), asphalt);
        for (var z = -16; z <= 16; z += 8)
        {
            SceneKit.Box(track.Transform, "Pillar", new Vector3(0, height * 0.5f, z), new Vector3(1.2f, height, 1.2f), concrete);
            // z / 8 gives -2 to 2, and comparing the remainder with 0 also works for negatives,
            // where it is -1. The left side goes red, white, red, white, red and the right side
            // the opposite.
            SceneKit.Box(track.Transform, "Kerb", new Vector3(-3.1f, height + 0.35f, z), new Vector3(0.3f, 0.3f, 4f), z / 8 % 2 == 0 ? kerbRed : kerbWhite);
            SceneKit.Box(track.Transform, "Kerb", new Vector3(3.1f, height + 0.35f, z), new Vector3(0.3f, 0.3f, 4f), z / 8 % 2 == 0 ? kerbWhite : kerbRed);
        }
    }
}
