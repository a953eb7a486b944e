/*
 * Builds the 3D stage around the origin: sky and light first, then the camera, ground, track,
 * podium, lamps, spot tower, arrow board and hills. Each builder parents its objects to one Stage
 * transform, and Build returns the camera, sparks and lamps for other code to use. The flat
 * surfaces come from the Ring mesh builder and the arrow board's picture from ChevronTexture, both
 * computed in code. Motion is left to components: an Animator for the coin, a particle system for
 * the sparks and a TextureScroller for the board.
 */
using Vireo.Content.Ui;
using Vireo.Engine.Animation;

namespace Vireo.Content.Scenes.Gallery;

/// <summary>The gallery's stage at dusk: a ring track, coloured lamp posts, a spot-lit podium with a spinning coin and a spark fountain, and a scrolling arrow board.</summary>
internal static class GalleryWorld
{
    /// <summary>
    /// The middle of the two radii is (5.7 + 9.3) / 2 = 7.5, the default radius of LapDriver's
    /// circle. Change them together or the car leaves the centre of the track.
    /// </summary>
    public const float TrackInner = 5.7f;
    public const float TrackOuter = 9.3f;

    public sealed record Parts(Camera Camera, ParticleSystem Sparks, Light[] Lamps);

    public static Parts Build()
    {
        Dusk();
        // Looks a little left of the track so it sits in the gap between the two panels.
        var camera = SceneKit.MainCamera(new Vector3(-1.5f, 11.5f, -23.5f), new Vector3(-1.5f, 0.3f, 1.5f), 44f);
        var stage = new SceneObject("Stage");
        SceneKit.Shape(stage.Transform, "Ground", Ring(0f, 90f, 48), Vector3.Zero, Vector3.One, Color.FromBytes(52, 96, 70));
        // Track and kerbs lie 0.01 and 0.02 above the ground; at equal height the surfaces would
        // flicker through each other.
        SceneKit.Shape(stage.Transform, "Track", Ring(TrackInner, TrackOuter, 96), new Vector3(0f, 0.01f, 0f), Vector3.One, Color.FromBytes(54, 56, 66));
        // The kerbs share the track's edges: this one spans 5.35 to 5.7 and the outer one 9.3 to
        // 9.65, so no ground shows between.
        SceneKit.Shape(stage.Transform, "Inner Kerb", Ring(TrackInner - 0.35f, TrackInner, 96), new Vector3(0f, 0.02f, 0f), Vector3.One, Color.FromBytes(236, 236, 240));
        SceneKit.Shape(stage.Transform, "Outer Kerb", Ring(TrackOuter, TrackOuter + 0.35f, 96), new Vector3(0f, 0.02f, 0f), Vector3.One, Palette.Danger);
        var sparks = Podium(stage.Transform);
        var lamps = LampPosts(stage.Transform);
        SpotTower(stage.Transform);
        ArrowBoard(stage.Transform);
        Backdrop(stage.Transform);
        return new Parts(camera, sparks, lamps);
    }

    private static void Dusk()
    {
        // Comes first because the lines below replace parts of the general daylight set-up with
        // dusk colours. The sun is then used without a null check, so it must be set by this
        // point.
        SceneKit.DaylightAndSky(Color.FromBytes(30, 44, 110), Color.FromBytes(246, 150, 120), fogEnd: 160f);
        RenderSettings.Sky = new SkyGradient { Name = "Dusk", Top = Color.FromBytes(24, 36, 96), Horizon = Color.FromBytes(250, 156, 118), Bottom = Color.FromBytes(70, 60, 90) };
        RenderSettings.AmbientSkyColor = new Color(0.34f, 0.36f, 0.55f);
        RenderSettings.AmbientEquatorColor = new Color(0.36f, 0.30f, 0.36f);
        RenderSettings.AmbientGroundColor = new Color(0.14f, 0.14f, 0.16f);
        var sun = RenderSettings.Sun!;
        // A pitch of 18 degrees puts the sun low, which gives long shadows and slanting light.
        sun.Transform.EulerAngles = new Vector3(18f, -60f, 0f);
        sun.Color = Color.FromBytes(255, 190, 140);
        sun.Intensity = 0.75f;
    }

    private static ParticleSystem Podium(Transform stage)
    {
        SceneKit.Cylinder(stage, "Podium", new Vector3(0f, 0.3f, 0f), new Vector3(4f, 0.3f, 4f), Color.FromBytes(76, 64, 140));
        SceneKit.Cylinder(stage, "Podium Top", new Vector3(0f, 0.62f, 0f), new Vector3(2.9f, 0.04f, 2.9f), Palette.Gold);

        var coin = SceneKit.Cylinder(stage, "Spinning Coin", new Vector3(0f, 2.2f, 0f), new Vector3(1.3f, 0.1f, 1.3f), Palette.Gold, new Vector3(90f, 0f, 0f));
        // The coin is tilted by 90 degrees to stand on edge, and the animation writes rotation
        // angles. Animating a parent leaves that tilt alone.
        var holder = new SceneObject("Coin Spinner", stage);
        holder.Transform.LocalPosition = new Vector3(0f, 2.2f, 0f);
        coin.Transform.SetParent(holder.Transform, worldPositionStays: false);
        // The coin arrives with its own height of 2.2 as a local offset; without this reset it
        // would float 2.2 above the holder and circle far from the intended height.
        coin.Transform.LocalPosition = Vector3.Zero;
        // Both curves last 2.4 seconds and end where they began, 360 degrees being 0 again and the
        // height returning to 2.1, so the loop shows no jump. At 1.2 seconds the coin has turned
        // 180 degrees and is at its top, 2.6. Change both lengths together.
        var spin = new AnimationClip("Spin", loop: true)
            .AddTransformCurves("", TransformChannel.LocalEulerAngles, null, AnimationCurve.Linear(0f, 0f, 2.4f, 360f), null)
            .AddTransformCurves("", TransformChannel.LocalPosition, null, new AnimationCurve(new Keyframe(0f, 2.1f), new Keyframe(1.2f, 2.6f), new Keyframe(2.4f, 2.1f)), null);
        var controller = new AnimatorController("Coin");
        controller.AddState("Spin", spin);
        holder.AddComponent<Animator>().Controller = controller;

        var fountain = new SceneObject("Spark Fountain", stage);
        fountain.Transform.LocalPosition = new Vector3(0f, 0.7f, 0f);
        // Turns the forward axis, along which the cone emits, to point straight up.
        fountain.Transform.LocalEulerAngles = new Vector3(-90f, 0f, 0f);
        var sparks = fountain.AddComponent<ParticleSystem>();
        sparks.SharedMaterial = new Material("Sparks") { Texture = EffectTextures.SoftDot, Additive = true, Unlit = true };
        sparks.SimulationSpace = ParticleSpace.World;
        sparks.ShapeAngle = 18f;
        sparks.ShapeRadius = 0.5f;
        sparks.StartSpeed = new ValueRange(6f, 9f);
        sparks.StartLifetime = new ValueRange(1.0f, 1.6f);
        sparks.StartSize = new ValueRange(0.1f, 0.22f);
        sparks.StartColor = Color.FromBytes(255, 220, 120);
        sparks.SecondStartColor = Color.FromBytes(255, 120, 60);
        sparks.GravityModifier = 0.9f;
        sparks.EmissionRate = 70f;
        sparks.Duration = 2f;
        sparks.Bursts = [new ParticleBurst(0f, 60)];
        // Leaves room for the Burst button. At 70 a second and at most 1.6 seconds of life about
        // 112 sparks are alive; the timed burst adds 60 and one press 120, about 292 in all.
        // Several quick presses can still reach the limit.
        sparks.MaxParticles = 600;
        // Fades each spark to nothing over its life, so it does not vanish abruptly.
        sparks.ColorOverLifetime = Gradient.Between(Color.White, Color.White.WithAlpha(0f));
        return sparks;
    }

    private static Light[] LampPosts(Transform stage)
    {
        var colors = new[] { Color.FromBytes(255, 150, 50), Color.FromBytes(40, 220, 220), Color.FromBytes(240, 70, 200), Color.FromBytes(255, 230, 90) };
        var lamps = new Light[colors.Length];
        for (var i = 0; i < colors.Length; i++)
        {
            // Spaces four lamps a quarter turn apart, starting on the diagonal. The first is at 45
            // degrees, where 11.5 times 0.707 gives x and z of about 8.13; the second is at x
            // 8.13, z -8.13. The radius of 11.5 keeps the posts outside the outer kerb at 9.65.
            // With more colours the 90 would have to shrink, or lamps would overlap.
            var angle = (45f + (i * 90f)) * Mathx.Deg2Rad;
            var at = new Vector3(MathF.Sin(angle) * 11.5f, 0f, MathF.Cos(angle) * 11.5f);
            SceneKit.Cylinder(stage, "Lamp Post", at + new Vector3(0f, 2.5f, 0f), new Vector3(0.22f, 2.5f, 0.22f), Color.FromBytes(40, 42, 54));
            var bulb = SceneKit.Shape(stage, "Lamp Bulb", Primitives.Sphere(12, 8), at + new Vector3(0f, 5.2f, 0f), new Vector3(0.7f, 0.7f, 0.7f), colors[i]);
            // Unlit, so the bulb shows its full colour at dusk whatever light falls on it. The
            // point light sits on the same object and cannot light the bulb's outside from within.
            bulb.GetComponent<MeshRenderer>()!.SharedMaterial = Material.UnlitColor(colors[i], "Bulb");
            var light = bulb.AddComponent<Light>();
            light.Type = LightType.Point;
            light.Color = colors[i];
            light.Intensity = 2.4f;
            light.Range = 16f;
            bulb.AddComponent<LensFlare>().Size = 0.07f;
            lamps[i] = light;
        }

        return lamps;
    }

    private static void SpotTower(Transform stage)
    {
        SceneKit.Box(stage, "Light Tower", new Vector3(-13f, 5f, 10f), new Vector3(0.5f, 10f, 0.5f), Color.FromBytes(40, 42, 54));
        var head = new SceneObject("Spot Light", stage);
        head.Transform.Position = new Vector3(-13f, 10.2f, 10f);
        // Aims at the podium top. The distance is about 19, well inside the range of 60, and a 30
        // degree cone is roughly 5 in radius there, enough for the podium. The housing is a child
        // of the head, so it turns with the aim.
        head.Transform.LookAt(new Vector3(0f, 0.6f, 0f));
        var spot = head.AddComponent<Light>();
        spot.Type = LightType.Spot;
        spot.Color = Color.FromBytes(255, 245, 230);
        spot.Intensity = 3.2f;
        spot.Range = 60f;
        spot.SpotAngle = 30f;
        SceneKit.Box(head.Transform, "Lamp Housing", Vector3.Zero, new Vector3(1f, 0.7f, 1.2f), Color.FromBytes(60, 62, 74));
    }

    private static void ArrowBoard(Transform stage)
    {
        var board = SceneKit.Box(stage, "Arrow Board", new Vector3(-1.6f, 0.95f, 12f), new Vector3(10f, 1.3f, 0.25f), Color.White);
        // Repeats the texture four times along the board, and each texture holds two chevrons, so
        // eight are visible.
        var material = new Material("Arrows") { Texture = ChevronTexture(), Unlit = true, TextureScale = new Vector2(4f, 1f) };
        board.GetComponent<MeshRenderer>()!.SharedMaterial = material;
        // The scroller takes its material from the renderer in Start, so the arrow material is put
        // on the renderer first. At 0.8 uv per second a whole texture passes in 1.25 seconds.
        board.AddComponent<TextureScroller>().speed = new Vector2(0.8f, 0f);
        SceneKit.Box(stage, "Board Leg", new Vector3(-6.2f, 0.3f, 12.2f), new Vector3(0.25f, 0.6f, 0.25f), Color.FromBytes(40, 42, 54));
        SceneKit.Box(stage, "Board Leg", new Vector3(3f, 0.3f, 12.2f), new Vector3(0.25f, 0.6f, 0.25f), Color.FromBytes(40, 42, 54));
    }

    private static void Backdrop(Transform stage)
    {
        for (var i = 0; i < 9; i++)
        {
            // Nine hills from x -64 to 64, with depth cycling through 62, 72 and 82 so that they
            // do not form a straight wall. Hill 4 stands at x 0, z 72. Their centres lie below the
            // ground, so just the domes show.
            var x = -64f + (i * 16f);
            SceneKit.Shape(stage, "Hill", Primitives.Sphere(10, 6), new Vector3(x, -5f, 62f + (i % 3 * 10f)), new Vector3(34, 22, 26), Color.FromBytes(60, 70, 96));
        }
    }

    /// <summary>Orange chevrons on dark blue, tiling sideways.</summary>
    private static Texture2D ChevronTexture()
    {
        var texture = new Texture2D(128, 64) { Name = "Chevrons" };
        for (var y = 0; y < 64; y++)
        {
            for (var x = 0; x < 128; x++)
            {
                // Distance from the middle row, 0 at the centre and nearly 1 at the edges. Using
                // 31.5 makes the upper and lower halves exact mirrors.
                var v = MathF.Abs((y - 31.5f) / 32f);
                // Slants the bands by adding to u as v grows, which shifts them left away from the
                // middle row and forms the chevron. On row 31 pixels 16 to 34 are lit; on row 6, v
                // is about 0.8 and the band has moved some 30 pixels left. Dividing by 64 gives
                // two whole periods over 128 pixels, so the right edge meets the left without a
                // seam.
                var u = ((x / 64f) + (v * 0.6f)) % 1f;
                var on = u > 0.25f && u < 0.55f && v < 0.8f;
                texture.SetPixel(x, y, on ? Palette.Accent : Color.FromBytes(20, 28, 60));
            }
        }

        // SetPixel changes the stored pixels only; Apply sends them to the graphics card.
        texture.Apply();
        return texture;
    }

    /// <summary>A flat ring (a disc when <paramref name="inner"/> is 0) in the XZ plane, facing up.</summary>
    private static Mesh Ring(float inner, float outer, int segments)
    {
        // Each segment owns two vertices, the inner at 2i and the outer at 2i + 1, and six indices
        // for its two triangles. The 96-segment track thus has 192 vertices and 576 indices.
        var vertices = new Vector3[segments * 2];
        var normals = new Vector3[segments * 2];
        var triangles = new int[segments * 6];
        for (var i = 0; i < segments; i++)
        {
            var a = i * MathF.Tau / segments;
            var dir = new Vector3(MathF.Sin(a), 0f, MathF.Cos(a));
            // With an inner radius of 0 these all fall on the centre. The first triangle of each
            // segment then has no area, and the second alone fills the slice.
            vertices[2 * i] = dir * inner;
            vertices[(2 * i) + 1] = dir * outer;
            normals[2 * i] = normals[(2 * i) + 1] = Vector3.UnitY;
            // Wraps the last segment to vertex pair 0, which closes the ring without a duplicate
            // pair: with 96 segments, 95 joins to 0.
            var j = (i + 1) % segments;

            // Going round with the angle, (inner, outer, next inner) has its cross product pointing up: a front face.
            int i0 = 2 * i, o0 = i0 + 1, i1 = 2 * j, o1 = i1 + 1;
            var t = i * 6;
            triangles[t] = i0;
            triangles[t + 1] = o0;
            triangles[t + 2] = i1;
            // The second triangle shares the edge from this segment's outer vertex to the next
            // inner one and keeps the same turning direction. Swapping two of its indices would
            // make half of each segment face down.
            triangles[t + 3] = i1;
            triangles[t + 4] = o0;
            triangles[t + 5] = o1;
        }

        var mesh = new Mesh { Name = "Ring", Vertices = vertices, Normals = normals, Triangles = triangles };
        // Must follow the vertex assignment, since the bounds are computed from it and are used to
        // decide whether the mesh is in view.
        mesh.RecalculateBounds();
        return mesh;
    }
}
