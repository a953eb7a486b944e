/*
 * Assembles one stretch of highway as an object tree and holds the lane geometry that HighwayPilot
 * steers by. Build hangs the asphalt with its ground collider, two barrier triggers with their
 * rails, one merged scenery mesh and the scrolling sea on one parent. Every offset is measured
 * from the centre line at the middle of the piece, and most derive from HalfWidth, so a wider road
 * pushes the dressing outwards. Build takes the sea's texture from its caller, and WaterTexture
 * paints one.
 */
using Vireo.Content.Ui;
using Vireo.Content.Vehicles;
using Vireo.Game.highway;

namespace Vireo.Content.Levels;

/// <summary>
/// The beach highway's 60-m road pieces: four lanes centred on x = 0 on the asphalt layer, barrier triggers
/// at the edges, sand, the sea on the left and dressing on the right, all children of the piece so that
/// they recycle with it.
/// </summary>
public static class RoadPieces
{
    /// <summary>
    /// Asphalt, rails, sand and sea all span this length, so pieces set 60 m apart meet end to end.
    /// The 10 m dash step and the 4 m post step both divide it, which keeps their rhythm across the
    /// joint.
    /// </summary>
    public const float Length = 60f;
    public const float LaneWidth = 3.5f;
    /// <summary>
    /// Keep this even: the gold centre line is drawn at lane LaneCount / 2, which is the middle of
    /// the road only with as many lanes on each side.
    /// </summary>
    public const int LaneCount = 4;
    /// <summary>
    /// 3.5 * 4 * 0.5 = 7, so the road runs from x = -7 to 7 and the lane centres fall at -5.25,
    /// -1.75, 1.75 and 5.25.
    /// </summary>
    public const float HalfWidth = LaneWidth * LaneCount * 0.5f;

    /// <summary>Where the barrier triggers sit; the road never reaches past them.</summary>
    public const float BarrierX = HalfWidth + 0.5f;

    private static readonly Color AsphaltColor = Color.FromBytes(70, 72, 80);
    private static readonly Color LineColor = Color.FromBytes(245, 245, 240);
    private static readonly Color Sand = Color.FromBytes(236, 214, 160);
    private static readonly Color WetSand = Color.FromBytes(210, 186, 130);

    /// <summary>The lane centres, ordered by x.</summary>
    public static float LaneX(int lane) => -HalfWidth + (LaneWidth * (lane + 0.5f));

    /// <summary>A road piece placed in the scene at the origin; <paramref name="variant"/> picks its dressing.</summary>
    public static SceneObject Build(string name, int variant, Texture2D water)
    {
        var piece = new SceneObject(name);
        Asphalt(piece);
        // The side and the sign of x are passed separately and must agree, left with negative x,
        // because the rail is placed by the sign alone.
        Barrier(piece, Vireo_BarrierCollisionProtector.CollisionSide.Left, -BarrierX);
        Barrier(piece, Vireo_BarrierCollisionProtector.CollisionSide.Right, BarrierX);
        VehicleParts.MeshObject("Scenery", piece.Transform, Scenery(variant), VehicleParts.Plain("Beach"));
        Sea(piece, water);
        return piece;
    }

    private static void Asphalt(SceneObject piece)
    {
        var mesh = new FlatMeshBuilder();
        var h = Length * 0.5f;
        // Centred 0.1 m down and 0.2 m thick, so the driving surface lies at y = 0, the height the
        // markings, barriers and dressing are built up from.
        mesh.Box(new Vector3(0f, -0.1f, 0f), new Vector3(HalfWidth * 2f, 0.2f, Length), AsphaltColor);
        for (var lane = 1; lane < LaneCount; lane++)
        {
            var x = -HalfWidth + (lane * LaneWidth);
            var colour = lane == LaneCount / 2 ? Palette.Gold : LineColor;
            // Dashes start at z = -28 and repeat every 10 m, six to a piece. White ones are 5 m
            // long with 5 m gaps; the gold ones are 8 m with 2 m gaps, and the gap over the joint
            // to the next piece comes out the same.
            for (var z = -h + 2f; z < h; z += 10f)
            {
                mesh.Box(new Vector3(x, 0.01f, z + 2.5f), new Vector3(0.16f, 0.02f, lane == LaneCount / 2 ? 8f : 5f), colour);
            }
        }

        foreach (var side in new[] { -1f, 1f })
        {
            mesh.Box(new Vector3(side * (HalfWidth - 0.25f), 0.01f, 0f), new Vector3(0.2f, 0.02f, Length), LineColor);
        }

        var road = VehicleParts.MeshObject("Asphalt", piece.Transform, mesh.ToMesh("Asphalt"), VehicleParts.Plain("Asphalt"));
        road.Layer = HighwayLayers.Asphalt;
        var ground = road.AddComponent<BoxCollider>();
        ground.Center = new Vector3(0f, -0.5f, 0f);
        // The collider's top is level with the asphalt at y = 0, but it reaches x = -20 to 20, so
        // there is still ground under a car that passes a barrier trigger at 7.5.
        ground.Size = new Vector3(40f, 1f, Length);
    }

    private static void Barrier(SceneObject piece, Vireo_BarrierCollisionProtector.CollisionSide side, float x)
    {
        var obj = new SceneObject(side == Vireo_BarrierCollisionProtector.CollisionSide.Left ? "Barrier Left" : "Barrier Right", piece.Transform);
        obj.Transform.LocalPosition = new Vector3(x, 1f, 0f);
        var trigger = obj.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Size = new Vector3(1f, 2f, Length);
        obj.AddComponent<Vireo_BarrierCollisionProtector>().collisionSide = side;

        var rail = new FlatMeshBuilder();
        // The rail hangs on the piece, not on the trigger object, so its x is a full offset from
        // the centre line: 7.85 on the right, inside the trigger's span of 7 to 8.
        var railX = MathF.Sign(x) * (BarrierX + 0.35f);
        rail.Box(new Vector3(railX, 0.62f, 0f), new Vector3(0.12f, 0.3f, Length), Color.FromBytes(196, 200, 208));
        for (var z = -Length * 0.5f + 2f; z < Length * 0.5f; z += 4f)
        {
            rail.Box(new Vector3(railX, 0.3f, z), new Vector3(0.12f, 0.6f, 0.12f), Color.FromBytes(120, 124, 132));
        }

        VehicleParts.MeshObject("Rail", piece.Transform, rail.ToMesh("Rail"), VehicleParts.Plain("Rail"));
    }

    private static Mesh Scenery(int variant)
    {
        var mesh = new FlatMeshBuilder();
        var h = Length * 0.5f;
        // The strips step down towards the water: dry sand from x = -7 to -21 with its top at
        // -0.02, wet sand from -20 to -26 at -0.08, then the sea at -0.3. The different heights
        // keep the overlapping metre from flickering.
        mesh.Box(new Vector3(-HalfWidth - 7f, -0.12f, 0f), new Vector3(14f, 0.2f, Length), Sand);
        mesh.Box(new Vector3(-HalfWidth - 16f, -0.18f, 0f), new Vector3(6f, 0.2f, Length), WetSand);
        mesh.Box(new Vector3(HalfWidth + 30f, -0.12f, 0f), new Vector3(60f, 0.2f, Length), Sand);
        for (var i = 0; i < 3; i++)
        {
            var z = -h + 10f + (i * 20f);
            // Palms stand at z = -20, 0 and 20, moved 5 m on per variant. Variant 1 ends at 25; a
            // variant of 2 would put the last palm right on the joint at 30.
            Palm(mesh, new Vector3(-HalfWidth - 4f - (i % 2 * 3f), 0f, z + (variant * 5f)), 5.5f + (i % 2));
            if (variant == 0)
            {
                Palm(mesh, new Vector3(HalfWidth + 5f + (i * 4f), 0f, z + 6f), 6f);
                Umbrella(mesh, new Vector3(-HalfWidth - 10f, 0f, z + 4f), i % 2 == 0 ? Palette.Danger : Palette.Teal);
            }
            else
            {
                Hut(mesh, new Vector3(HalfWidth + 12f + (i * 6f), 0f, z), i);
                Umbrella(mesh, new Vector3(-HalfWidth - 11f, 0f, z + 8f), i % 2 == 0 ? Palette.Gold : Palette.Accent);
            }
        }

        // Dunes behind the dressing close the view at the side.
        mesh.Box(new Vector3(HalfWidth + 48f, 2f, 0f), new Vector3(20f, 4f + (variant * 2f), Length), Color.FromBytes(120, 170, 96));
        return mesh.ToMesh("Beach " + variant);
    }

    private static void Palm(FlatMeshBuilder mesh, Vector3 at, float height)
    {
        var trunk = Color.FromBytes(140, 100, 60);
        var leaves = Color.FromBytes(56, 150, 70);
        mesh.Cylinder(at + new Vector3(0f, height * 0.5f, 0f), Vector3.UnitY, 0.22f, height, 6, trunk, trunk);
        for (var i = 0; i < 5; i++)
        {
            var yaw = i * 72f;
            var leaf = Rotation.Euler(-25f, yaw, 0f);
            // The offset is half the leaf's length and turns with the leaf's own rotation, so the
            // inner end stays at the trunk's top while five leaves, 72 degrees apart, fill the
            // circle.
            mesh.Box(at + new Vector3(0f, height, 0f) + Vector3.Transform(new Vector3(0f, 0f, 1.4f), leaf), new Vector3(0.9f, 0.12f, 2.8f), leaf, leaves);
        }
    }

    private static void Umbrella(FlatMeshBuilder mesh, Vector3 at, Color colour)
    {
        mesh.Cylinder(at + new Vector3(0f, 1.2f, 0f), Vector3.UnitY, 0.05f, 2.4f, 5, Color.White, Color.White);
        mesh.Cylinder(at + new Vector3(0f, 2.4f, 0f), Vector3.UnitY, 1.4f, 0.25f, 8, colour, colour);
        // A lounger beside the pole, part of the same mesh.
        mesh.Box(at + new Vector3(1.4f, 0.1f, 0f), new Vector3(0.8f, 0.12f, 1.9f), Color.FromBytes(250, 250, 250));
    }

    private static void Hut(FlatMeshBuilder mesh, Vector3 at, int i)
    {
        var wall = i % 2 == 0 ? Color.FromBytes(250, 240, 220) : Color.FromBytes(150, 210, 230);
        mesh.Box(at + new Vector3(0f, 1.4f, 0f), new Vector3(5f, 2.8f, 4f), wall);
        // The roof's underside meets the wall top at 2.8 m and overhangs it by 0.3 m on each side.
        mesh.Box(at + new Vector3(0f, 3f, 0f), new Vector3(5.6f, 0.4f, 4.6f), Color.FromBytes(200, 80, 60));
    }

    private static void Sea(SceneObject piece, Texture2D water)
    {
        var obj = new SceneObject("Sea", piece.Transform);
        obj.Transform.LocalPosition = new Vector3(-HalfWidth - 119f, -0.3f, 0f);
        // Dividing by 10 counts on a plane mesh 10 units a side. The sea is then 200 m wide and,
        // centred at x = -126, its near edge meets the wet sand at -26.
        obj.Transform.LocalScale = new Vector3(200f / 10f, 1f, Length / 10f);
        obj.AddComponent<MeshFilter>().SharedMesh = Primitives.Plane();
        var material = Material.Lit(Color.FromBytes(64, 170, 220), "Sea");
        material.Texture = water;
        material.TextureScale = new Vector2(8f, 3f);
        obj.AddComponent<MeshRenderer>().SharedMaterial = material;
        var scroll = obj.AddComponent<UVscroll>();
        scroll.scrollSpeedX = 0.02f;
        scroll.scrollSpeedY = 0.05f;
    }

    /// <summary>A soft wave pattern for the sea.</summary>
    public static Texture2D WaterTexture()
    {
        const int size = 64;
        var texture = new Texture2D(size, size);
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                // The factor 3 gives three whole waves across the 64 pixels, so the left and right
                // edges join when the texture repeats. The inner sine bends the crests by up to 6
                // pixels from row to row.
                var wave = 0.5f + (0.5f * MathF.Sin((x + (MathF.Sin(y * 0.2f) * 6f)) * MathF.Tau / size * 3f));
                // Wave runs from 0 to 1 and is halved, so the brightest pixel is only halfway to
                // white and the sea's own colour still shows through the tint.
                texture.SetPixel(x, y, Color.Lerp(new Color(0.8f, 0.9f, 0.95f), Color.White, wave * 0.5f));
            }
        }

        texture.Apply();
        return texture;
    }
}
