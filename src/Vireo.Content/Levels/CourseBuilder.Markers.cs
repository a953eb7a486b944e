/*
 * Turns the markers of a course layout into scene objects. Marker works out a position and heading
 * from the course path, then picks a builder by kind. Coins and bottles get a trigger and visible
 * shapes, save points and the finish get a trigger box across the road with an arch over it, and
 * other kinds become an invisible tagged box. Finish also places the points for the car and camera
 * and hands them to its Vireo_CompleteTrigger.
 */
using Vireo.Content.Scenes;
using Vireo.Content.Vehicles;
using Vireo.Game.career;

namespace Vireo.Content.Levels;

public static partial class CourseBuilder
{
    private const float VolumeHeight = 7f;
    private static readonly Color gold = new(1f, 0.8f, 0.15f);
    private static readonly Color bigGold = new(1f, 0.62f, 0.08f);
    private static readonly Color bottleGreen = new(0.2f, 0.65f, 0.35f);
    private static readonly Color saveBlue = new(0.2f, 0.6f, 1f);
    private static readonly Color finishRed = new(0.9f, 0.15f, 0.2f);

    private static SceneObject Marker(Transform root, CourseLayout layout, CoursePath path, CourseMarker marker, RoundMeshes round)
    {
        // Across shifts the marker sideways from the centre line; the finish ignores it and is
        // built from marker.At alone.
        var at = path.CenterAt(marker.At) + (path.LateralAt(marker.At) * marker.Across);
        // HeadingAt is in radians and Euler angles are in degrees, so a heading of π/2 becomes a
        // yaw of 90.
        var yaw = new Vector3(0f, path.HeadingAt(marker.At) * 180f / MathF.PI, 0f);
        switch (marker.Kind)
        {
            case MarkerKind.Coin:
                return Coin(root, marker.Tag, at, round);
            case MarkerKind.Bottle:
                return Bottle(root, at);
            case MarkerKind.SavePoint:
                var savePoint = Volume(root, "SavePoint", at, layout.Width, 2f);
                savePoint.Transform.LocalEulerAngles = yaw;
                // The arch is a child of the volume, so it turns with the yaw set above and needs
                // none of its own.
                Arch(savePoint.Transform, layout.Width, saveBlue);
                return savePoint;
            case MarkerKind.Finish:
                return Finish(root, layout, path, marker.At);
            default:
                var volume = Volume(root, marker.Tag, at, layout.Width, 2f);
                volume.Transform.LocalEulerAngles = yaw;
                return volume;
        }
    }

    private static SceneObject Volume(Transform root, string tag, Vector3 at, float width, float depth)
    {
        var obj = new SceneObject(tag + " Volume", root) { Tag = tag };
        obj.Transform.LocalPosition = at;
        var box = obj.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        // Lifting the centre by half the height makes the box span 0 to 7 above the marker point
        // instead of sinking halfway below it.
        box.Center = new Vector3(0f, VolumeHeight * 0.5f, 0f);
        box.Size = new Vector3(width, VolumeHeight, depth);
        return obj;
    }

    // "Coin" is the small coin worth one; "coin" the big one worth the car's checkpoint score.
    private static SceneObject Coin(Transform root, string tag, Vector3 at, RoundMeshes round)
    {
        // The tags differ only in case, so this comparison must stay case-sensitive. Any other tag
        // gets the small coin's look but keeps its own text.
        var big = tag == "coin";
        var obj = new SceneObject(big ? "Big Coin" : "Coin", root) { Tag = tag };
        obj.Transform.LocalPosition = at + new Vector3(0f, 1.2f, 0f);
        var trigger = obj.AddComponent<SphereCollider>();
        trigger.IsTrigger = true;
        trigger.Radius = 1.6f;
        var size = big ? 1.5f : 1f;
        // The disc is thin along Y; turning it 90 degrees about X stands it on its edge.
        round.Disc(obj.Transform, "Disc", Vector3.Zero, new Vector3(size, 0.08f, size), big ? bigGold : gold, new Vector3(90f, 0f, 0f));
        return obj;
    }

    // The trigger reaches ahead of the glass, so the bottle is already loose when the car touches it.
    private static SceneObject Bottle(Transform root, Vector3 at)
    {
        var obj = new SceneObject("Bottle", root) { Tag = "Bottle" };
        obj.Transform.LocalPosition = at;
        var trigger = obj.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        // With the size below, the trigger covers local Z from -3.5 to 0.5 and Y from 0 to 2.
        trigger.Center = new Vector3(0f, 1f, -1.5f);
        trigger.Size = new Vector3(2.5f, 2f, 4f);
        var glass = SceneKit.Cylinder(obj.Transform, "Glass", new Vector3(0f, 0.6f, 0f), new Vector3(0.4f, 0.6f, 0.4f), bottleGreen);
        // A second collider, on the glass itself and not marked as a trigger here, separate from
        // the one on the parent.
        glass.AddComponent<BoxCollider>().Size = new Vector3(1f, 2f, 1f);
        SceneKit.Cylinder(obj.Transform, "Neck", new Vector3(0f, 1.45f, 0f), new Vector3(0.16f, 0.25f, 0.16f), bottleGreen);
        return obj;
    }

    private static void Arch(Transform parent, float width, Color color)
    {
        // Runs for -1 and 1 only, one post per side. For a width of 10 the posts stand at ±5.6
        // with outer faces at ±5.85, which is just where the 11.7 wide banner ends.
        for (var side = -1; side <= 1; side += 2)
        {
            SceneKit.Box(parent, "Post", new Vector3(side * ((width * 0.5f) + 0.6f), 3f, 0f), new Vector3(0.5f, 6f, 0.5f), color);
        }

        SceneKit.Box(parent, "Banner", new Vector3(0f, 6.2f, 0f), new Vector3(width + 1.7f, 0.9f, 0.4f), color);
    }

    private static SceneObject Finish(Transform root, CourseLayout layout, CoursePath path, float at)
    {
        var finish = Volume(root, "Finish", path.CenterAt(at), layout.Width, 8f);
        var yaw = new Vector3(0f, path.HeadingAt(at) * 180f / MathF.PI, 0f);
        finish.Transform.LocalEulerAngles = yaw;
        Arch(finish.Transform, layout.Width, finishRed);
        var complete = finish.AddComponent<Vireo_CompleteTrigger>();
        // Parented to the root rather than the finish, so it needs a full course position, 22
        // further along the path, and its own yaw, which is the one taken at the line.
        var carPlace = VehicleParts.Point("Car Pos", root, path.CenterAt(at + 22f) + new Vector3(0f, 0.7f, 0f));
        carPlace.Transform.LocalEulerAngles = yaw;
        complete.car_pos = carPlace.Transform;
        // The follow camera sits behind this point's heading: turned round, it looks back at the car from the front.
        var look = VehicleParts.Point("Camera Point", carPlace.Transform, Vector3.Zero);
        // Relative to the car's place: 180 would look straight back, and the extra 25 sets the
        // view off to one side.
        look.Transform.LocalEulerAngles = new Vector3(0f, 205f, 0f);
        complete.camera_Point = look.Transform;
        complete.particals = LevelEffects.Confetti(finish.Transform, new Vector3(0f, 6.5f, 0f));
        return finish;
    }
}
