/*
 * Builds the playable scene for one layout. Build makes a private ParkingCourse whose root object
 * collects the output, runs the steps in turn and returns only that root. The steps take their
 * positions from the layout, which plots points as (x, z) pairs; At lifts them into 3D and Yaw
 * turns a direction into a heading. Cone, Stripe and Visual are the makers beneath the steps,
 * reusing one set of meshes and materials per course.
 */
using Vireo.Content.Audio;
using Vireo.Content.Scenes;
using Vireo.Game.career;
using Vireo.Game.parking;

namespace Vireo.Content.Levels;

/// <summary>
/// Turns a <see cref="ParkingLayout"/> into a level root: ground, street, cones tagged "hardals"
/// along both kerbs and round the bay, bus coins, the bay with its marker and the goal at its back
/// line, the spawn point, and the "refuler", "Ground1" and "Sparkles" objects the bay and goal look for.
/// </summary>
public sealed partial class ParkingCourse
{
    public const string SpawnPointName = "Spawn Point";
    public const string ConeTag = "hardals";

    /// <summary>How far inside the bay's back line the goal starts: the bus's nose must reach it.</summary>
    public const float GoalDepth = 0.7f;

    private const float ConeSpacing = 4f;
    private const float ConeHeight = 0.75f;

    private static readonly Color Asphalt = Color.FromBytes(62, 66, 74);
    private static readonly Color Grass = Color.FromBytes(112, 168, 84);
    private static readonly Color Paint = Color.FromBytes(245, 245, 240);
    private static readonly Color ConeOrange = Color.FromBytes(255, 112, 20);
    private static readonly Color BayBlue = Color.FromBytes(54, 112, 200);

    /// <summary>
    /// Made once per course and shared through SharedMesh and SharedMaterial, so a change to one
    /// shows on all its users; Scenery also takes the cone mesh for tree crowns.
    /// </summary>
    private readonly Mesh cone = Primitives.Cone(10);
    private readonly Mesh cube = Primitives.Cube();
    private readonly Material coneMaterial = Material.Lit(ConeOrange, "Cone");
    private readonly Material stripeMaterial = Material.Lit(Paint, "Stripe");
    private readonly ParkingLayout layout;
    private readonly SceneObject root;

    private ParkingCourse(ParkingLayout layout)
    {
        this.layout = layout;
        root = new SceneObject("Level " + layout.Number);
    }

    /// <summary>The level root, built active; the level switch keeps only the played one on.</summary>
    public static SceneObject Build(ParkingLayout layout)
    {
        // Needs a route of at least two points: BayDirection reads Route[^2] and Spawn reads
        // Route[1].
        var course = new ParkingCourse(layout);
        course.Ground();
        course.Street();
        course.Bay();
        course.Coins();
        course.Scenery();
        course.Spawn();
        return course.root;
    }

    /// <summary>Yaw in degrees of a direction on the ground (x, z).</summary>
    public static float Yaw(Vector2 direction) => MathF.Atan2(direction.X, direction.Y) * Mathx.Rad2Deg;

    /// <summary>
    /// Vector2.Y is the ground's z, not height: (12, 50) with y 0.3 becomes (12, 0.3, 50).
    /// </summary>
    private static Vector3 At(Vector2 p, float y = 0f) => new(p.X, y, p.Y);

    private void Ground()
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var p in layout.Route.Append(layout.BayEnd))
        {
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }

        var centre = (min + max) * 0.5f;
        // Adds 80 m of grass on each side, which also gives a straight route, with no extent in x,
        // a ground of some width: level 1 gets 160 by 201 m.
        var size = max - min + new Vector2(160f);
        var ground = SceneKit.Box(root.Transform, "Ground", At(centre, -0.5f), new Vector3(size.X, 1f, size.Y), Grass);
        ground.AddComponent<BoxCollider>();
    }

    private void Street()
    {
        var route = layout.Route;
        var half = layout.StreetWidth * 0.5f;
        for (var i = 1; i < route.Length; i++)
        {
            var a = route[i - 1];
            var b = route[i];
            var d = Vector2.Normalize(b - a);
            // Points to the right of travel: d = (0, 1) gives (1, 0). The kerbs lie half a street
            // along it either way.
            var n = new Vector2(d.Y, -d.X);
            var length = Vector2.Distance(a, b);

            // Legs overlap by half a street at each joint, so corners are paved.
            var startExtra = i > 1 ? half : 2f;
            var endExtra = i < route.Length - 1 ? half : 0f;
            // Shifts the centre by half the difference of the two extensions. Level 3's first leg
            // is 25 m with 2 m before and 5 m after, so the centre is 14 m along and the 32 m box
            // runs from -2 to 30.
            var mid = a + (d * ((length + endExtra - startExtra) * 0.5f));
            var euler = new Vector3(0f, Yaw(d), 0f);
            SceneKit.Box(root.Transform, "Street " + i, At(mid, 0.01f), new Vector3(layout.StreetWidth, 0.02f, length + startExtra + endExtra), Asphalt, euler);
            for (var s = 3f; s < length - 2f; s += 6f)
            {
                Stripe(At(a + (d * s), 0.025f), new Vector3(0.18f, 0.01f, 2.5f), euler);
            }

            // Kerb cones stay clear of the joints, where the bus swings wide.
            var clearStart = i > 1 ? half + 3f : 0f;
            var clearEnd = i < route.Length - 1 ? half + 3f : 0f;
            // Level 3's first leg stops at 25 - 8 = 17, giving pairs at 0, 4, 8, 12 and 16 m.
            for (var s = clearStart; s <= length - clearEnd; s += ConeSpacing)
            {
                Cone(a + (d * s) + (n * half));
                Cone(a + (d * s) - (n * half));
            }
        }
    }

    private void Coins()
    {
        var coins = new List<SceneObject?>();
        var clip = SoundBank.Get(SoundNames.Coin);
        // Read once per build, so a volume changed later does not reach these sources from here.
        var volume = ParkingMenuScene.StoredVolume(ParkingMenuScene.EffectsVolumeKey);
        foreach (var along in layout.CoinsAt)
        {
            var obj = new SceneObject("Bus Coin", root.Transform);
            // PointAt follows the bends: level 3's coin at 38 m lies 13 m into the second leg. At
            // 1.2 m up, the 2.4 m trigger reaches down to the ground.
            obj.Transform.LocalPosition = At(layout.PointAt(along), 1.2f);
            var trigger = obj.AddComponent<BoxCollider>();
            trigger.IsTrigger = true;
            trigger.Size = new Vector3(2.4f, 2.4f, 2.4f);
            var sound = obj.AddComponent<AudioSource>();
            sound.PlayOnAwake = false;
            sound.Clip = clip;
            sound.OutputGroup = "SFX";
            sound.Volume = volume;
            // A child object, so it can be hidden while the trigger and sound on obj stay active.
            // The 90 degree tip stands the disc on its edge.
            var coin = SceneKit.Cylinder(obj.Transform, "Coin", Vector3.Zero, new Vector3(1.1f, 0.12f, 1.1f), Ui.Palette.Gold, new Vector3(90f, 0f, 0f));
            var spin = coin.AddComponent<Vireo_rotate>();
            spin.rotat = new Vector3(0f, 0f, 1f);
            spin.rotationSpeed = 120f;
            var fireworks = LevelEffects.Burst(obj.Transform, "Fireworks", Vector3.Zero, Ui.Palette.Gold, Color.White, 40, 5f, 0.3f, 0.8f).SceneObject;
            fireworks.SetActive(false);
            var collect = obj.AddComponent<Vireo_CoinCollect>();
            collect.Coin = coin;
            collect.FireWorks = fireworks;
            coins.Add(obj);
        }

        // Added even when the layout has no coins, then with an empty list; otherwise the list
        // keeps the order of CoinsAt.
        root.AddComponent<Vireo_CoinsController>().coins = coins;
    }

    private void Spawn()
    {
        var spawn = new SceneObject(SpawnPointName, root.Transform);
        spawn.Transform.LocalPosition = At(layout.Route[0], 0.3f);
        spawn.Transform.LocalEulerAngles = new Vector3(0f, Yaw(layout.Route[1] - layout.Route[0]), 0f);
    }

    private void Cone(Vector2 at)
    {
        // The tag and collider sit on the unscaled parent and the visuals are scaled children, so
        // the collider's size stays in metres.
        var obj = new SceneObject("Cone", root.Transform) { Tag = ConeTag };
        obj.Transform.LocalPosition = At(at);
        var box = obj.AddComponent<BoxCollider>();
        box.Center = new Vector3(0f, ConeHeight * 0.5f, 0f);
        box.Size = new Vector3(0.42f, ConeHeight, 0.42f);
        Visual(obj.Transform, "Cone Shell", cone, coneMaterial, new Vector3(0f, ConeHeight * 0.5f, 0f), new Vector3(0.42f, ConeHeight, 0.42f));
        // At 55 percent up, a straight-sided cone 0.42 m wide has narrowed to about 0.19 m, so the
        // 0.27 m band stands out around it.
        Visual(obj.Transform, "Cone Band", cube, stripeMaterial, new Vector3(0f, ConeHeight * 0.55f, 0f), new Vector3(0.27f, 0.08f, 0.27f));
    }

    /// <summary>
    /// Position and rotation are local to the parent: the level root by default, the bay when Bay
    /// passes its transform.
    /// </summary>
    private void Stripe(Vector3 at, Vector3 size, Vector3 euler, Transform? parent = null) =>
        Visual(parent ?? root.Transform, "Stripe", cube, stripeMaterial, at, size, euler);

    private static SceneObject Visual(Transform parent, string name, Mesh mesh, Material material, Vector3 at, Vector3 size, Vector3? euler = null)
    {
        var obj = new SceneObject(name, parent);
        obj.Transform.LocalPosition = at;
        obj.Transform.LocalScale = size;
        if (euler is { } e)
        {
            obj.Transform.LocalEulerAngles = e;
        }

        obj.AddComponent<MeshFilter>().SharedMesh = mesh;
        obj.AddComponent<MeshRenderer>().SharedMaterial = material;
        return obj;
    }
}
