/*
 * Builds the menu's backdrop from boxes, cylinders and a cone under one yard object at the origin,
 * then hands back the two things the scene's Build goes on with. Bus models are parented to the
 * returned turntable node, which also gives the camera its first target. The viewpoints become the
 * stops of the gliding camera, and the first one sets the camera's opening position and rotation.
 */
using Vireo.Game.parking;

namespace Vireo.Content.Scenes;

public static partial class ParkingMenuScene
{
    private static readonly Color Concrete = Color.FromBytes(96, 102, 112);

    /// <summary>The depot yard: a slowly turning turntable for the buses, a spinning sign, a swinging bell, and five camera viewpoints round it.</summary>
    private static (Transform Turntable, List<SceneObject> Viewpoints) Depot()
    {
        var yard = new SceneObject("Depot");
        SceneKit.Box(yard.Transform, "Yard", new Vector3(0f, -0.5f, 0f), new Vector3(160f, 1f, 160f), Concrete);
        SceneKit.Box(yard.Transform, "Hall", new Vector3(0f, 5f, 18f), new Vector3(40f, 10f, 8f), Color.FromBytes(90, 120, 170));
        // The hall's front face is at z = 18 - 4 = 14, and the door spans 13.9 to 14, so it stands
        // 0.1 proud of the wall instead of sharing its surface.
        SceneKit.Box(yard.Transform, "Hall Door", new Vector3(0f, 3.5f, 13.95f), new Vector3(14f, 7f, 0.1f), Color.FromBytes(40, 50, 70));
        for (var x = -30f; x <= 30f; x += 7.5f)
        {
            SceneKit.Box(yard.Transform, "Bay Line", new Vector3(x, 0.01f, 6f), new Vector3(0.2f, 0.02f, 10f), Color.FromBytes(245, 245, 240));
        }

        var table = SceneKit.Cylinder(yard.Transform, "Turntable", new Vector3(0f, 0.1f, 0f), new Vector3(13f, 0.2f, 13f), Color.FromBytes(70, 74, 84));
        // The buses hang from this unscaled node, not from the drawn disc. The disc is a sibling,
        // so its 13 by 0.2 by 13 proportions don't reach the models, and the spin below turns the
        // node alone.
        var turntable = new SceneObject("Turntable Top", yard.Transform);
        turntable.Transform.LocalPosition = new Vector3(0f, 0.2f, 0f);
        var spin = turntable.AddComponent<Vireo_rotate>();
        spin.rotat = Vector3.UnitY;
        spin.rotationSpeed = 8f;
        SceneKit.Cylinder(table.Transform, "Rim", new Vector3(0f, 0.6f, 0f), new Vector3(1.03f, 0.3f, 1.03f), Ui.Palette.Accent);

        var sign = new SceneObject("Depot Sign", yard.Transform);
        sign.Transform.LocalPosition = new Vector3(-14f, 0f, 8f);
        SceneKit.Box(sign.Transform, "Post", new Vector3(0f, 3f, 0f), new Vector3(0.3f, 6f, 0.3f), Color.FromBytes(200, 200, 210));
        var board = new SceneObject("Board", sign.Transform);
        board.Transform.LocalPosition = new Vector3(0f, 6.6f, 0f);
        board.AddComponent<Vireo_rotator>();
        SceneKit.Box(board.Transform, "Face", Vector3.Zero, new Vector3(2.4f, 1.4f, 0.2f), Color.FromBytes(54, 112, 200));
        SceneKit.Box(board.Transform, "Stripe", new Vector3(0f, 0f, 0.11f), new Vector3(1.8f, 0.3f, 0.02f), Ui.Palette.Gold);

        var bellFrame = new SceneObject("Bell Frame", yard.Transform);
        bellFrame.Transform.LocalPosition = new Vector3(14f, 0f, 8f);
        SceneKit.Box(bellFrame.Transform, "Post", new Vector3(0f, 2.5f, 0f), new Vector3(0.3f, 5f, 0.3f), Color.FromBytes(200, 200, 210));
        var bell = new SceneObject("Bell", bellFrame.Transform);
        bell.Transform.LocalPosition = new Vector3(0f, 4.8f, 0.4f);
        // Hung half a unit below the node that carries the swing, so turning that node swings the
        // body from its top instead of spinning it in place.
        SceneKit.Shape(bell.Transform, "Bell Body", Primitives.Cone(12), new Vector3(0f, -0.5f, 0f), new Vector3(0.9f, 0.9f, 0.9f), Ui.Palette.Gold);
        var swing = bell.AddComponent<Vireo_ObjectRotation>();
        swing.z = true;
        swing.BellMove();

        var viewpoints = new List<SceneObject>();
        (Vector3 At, Vector3 Look)[] views =
        [
            (new Vector3(-9f, 4f, -13f), new Vector3(0f, 1.8f, 0f)),
            (new Vector3(13f, 3f, -6f), new Vector3(0f, 1.8f, 0f)),
            (new Vector3(0f, 2.5f, -15f), new Vector3(0f, 2f, 0f)),
            (new Vector3(-14f, 7f, 4f), new Vector3(0f, 1.5f, 0f)),
            (new Vector3(0f, 16f, -10f), new Vector3(0f, 0f, 2f)),
        ];
        for (var i = 0; i < views.Length; i++)
        {
            var point = new SceneObject("Viewpoint " + i, yard.Transform);
            // Placed before the LookAt below, because the child's aim is worked out from where the
            // point stands.
            point.Transform.Position = views[i].At;
            var view = new SceneObject("View", point.Transform);
            view.Transform.LookAt(views[i].Look);
            // Kept disabled so it never renders: it marks a direction, and Build reads its
            // rotation with includeInactive for the opening shot.
            view.AddComponent<Camera>().Enabled = false;
            viewpoints.Add(point);
        }

        return (turntable.Transform, viewpoints);
    }
}
