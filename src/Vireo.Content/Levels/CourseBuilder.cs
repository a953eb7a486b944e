using Vireo.Content.Scenes;
using Vireo.Content.Vehicles;
using Vireo.Game.career;
using Section = Vireo.Content.Scenes.TestTrackRoad.Section;

namespace Vireo.Content.Levels;

/// <summary>
/// Turns a <see cref="CourseLayout"/> into a course template: the elevated road with kerbs, rails
/// and pillars, the loop, the ground far below with the fail volume over it, and the markers as
/// tagged trigger volumes, coins, bottles, save points and the finish.
/// </summary>
public static partial class CourseBuilder
{
    public const string SpawnPointName = "Spawn Point";
    public const int LoopRows = 160;

    private const float RailHeight = 0.9f;
    private const float RailThickness = 0.35f;
    private const float PillarSpacing = 18f;
    private const float PillarCapWidth = 8f;

    // Rows of deck and rail per drawn piece; even, so a far row (one stripe, two rows) never spans two pieces.
    private const int RailChunk = 16;

    // Cosine of the largest bend a single rail collider may span (about 1.5 degrees).
    private const float RunAlignment = 0.99966f;

    /// <summary>How far under the lowest road the fail volume's top lies, m.</summary>
    public const float FailBelowDeck = 3f;
    /// <summary>Slick rails: a car that touches one scrapes along it and keeps most of its speed.</summary>
    internal static readonly PhysicsMaterial RailMaterial = new() { Friction = 0.05f, FrictionCombine = PhysicsMaterialCombine.Minimum };

    private static readonly Color railColor = new(0.92f, 0.92f, 0.95f);
    private static readonly Color railStripe = new(0.95f, 0.45f, 0.1f);
    private static readonly Color pillarColor = new(0.72f, 0.7f, 0.66f);
    private static readonly Color kickerSide = new(0.98f, 0.72f, 0.12f);

    public static SceneObject Build(CourseLayout layout)
    {
        layout.Validate();
        var root = SceneObject.CreateTemplate(layout.Name);
        var path = new CoursePath(layout);
        var round = new RoundMeshes();
        Ground(root.Transform, layout, path);
        Scenery(root.Transform, layout, path, round);
        foreach (var stretch in path.Stretches)
        {
            switch (stretch.Piece.Kind)
            {
                case PieceKind.Straight:
                case PieceKind.Ramp:
                case PieceKind.Curve:
                case PieceKind.Narrow:
                    Road(root.Transform, layout, stretch, round);
                    break;
                case PieceKind.Kicker:
                    Road(root.Transform, layout, stretch, round);
                    Kicker(root.Transform, layout, stretch);
                    break;
                case PieceKind.Loop:
                    Loop(root.Transform, stretch);
                    break;
            }
        }

        var spawn = VehicleParts.Point(SpawnPointName, root.Transform, path.CenterAt(layout.SpawnAt) + new Vector3(0f, 0.6f, 0f));
        spawn.Transform.LocalRotation = Quaternion.Identity;
        var coins = root.AddComponent<Vireo_CoinsController>();
        foreach (var marker in layout.Markers)
        {
            var placed = Marker(root.Transform, layout, path, marker, round);
            if (marker.Kind == MarkerKind.Coin)
            {
                coins.coins.Add(placed);
            }
        }

        // The deck, rails, pillars and scenery never move: a few large meshes draw them in a few calls.
        StaticBatching.CombineWhereDrawn(root);
        return root;
    }

    private static void Ground(Transform root, CourseLayout layout, CoursePath path)
    {
        var (min, max) = path.Bounds();
        var middle = new Vector3((min.X + max.X) * 0.5f, 0f, (min.Y + max.Y) * 0.5f);
        var size = new Vector3(max.X - min.X + 600f, 1f, max.Y - min.Y + 600f);
        var ground = SceneKit.Box(root, "Ground", middle - new Vector3(0f, 0.5f, 0f), size, layout.Sea ? layout.Water : layout.Ground);
        ground.AddComponent<BoxCollider>();

        // Anything that drops off the deck meets this long before the ground, a little under the lowest road.
        var top = path.Lowest - FailBelowDeck;
        var fail = new SceneObject("Fail Volume", root) { Tag = "fail" };
        fail.Transform.LocalPosition = middle + new Vector3(0f, top * 0.5f, 0f);
        var box = fail.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(size.X, top, size.Z);
    }

    private static void Road(Transform root, CourseLayout layout, CourseStretch stretch, RoundMeshes round)
    {
        var step = stretch.Piece.Kind == PieceKind.Straight ? 4f : 2f;
        var count = Math.Max(1, (int)MathF.Ceiling(stretch.Length / step));
        var sections = new Section[count + 1];
        for (var i = 0; i <= count; i++)
        {
            var along = stretch.Length * i / count;
            sections[i] = new Section(stretch.CenterAt(along), stretch.LateralAt(along), stretch.UpAt(along), stretch.WidthAt(along, layout.Width));
        }

        var name = NameOf(stretch);
        Deck(root, name, sections);

        // A beam has no rails: staying on it is the test.
        if (stretch.Piece.Kind != PieceKind.Narrow)
        {
            Rails(root, name, sections);
        }

        Pillars(root, layout, stretch, round);
    }

    // A wedge on the deck, its sides and lip faced down to the road, and its own collider.
    private static void Kicker(Transform root, CourseLayout layout, CourseStretch stretch)
    {
        const int Rows = 8;
        var width = layout.Width - (2f * RailThickness);
        var sections = new Section[Rows + 1];
        for (var i = 0; i <= Rows; i++)
        {
            var along = stretch.Length * i / Rows;
            sections[i] = new Section(stretch.CenterAt(along) + new Vector3(0f, stretch.KickerHeight(along), 0f), stretch.LateralAt(along), Vector3.UnitY, width);
        }

        var mesh = new FlatMeshBuilder();
        TestTrackRoad.Strip(mesh, sections, skirts: false);
        for (var i = 0; i < Rows; i++)
        {
            for (var side = -1; side <= 1; side += 2)
            {
                var a = sections[i].Edge(side * 0.5f);
                var b = sections[i + 1].Edge(side * 0.5f);
                mesh.Quad(a, b, b with { Y = stretch.Start.Y }, a with { Y = stretch.Start.Y }, sections[i].Lateral * side, kickerSide);
            }
        }

        var lip = sections[Rows];
        var left = lip.Edge(-0.5f);
        var right = lip.Edge(0.5f);
        mesh.Quad(left, right, right with { Y = stretch.Start.Y }, left with { Y = stretch.Start.Y }, CourseStretch.Forward(stretch.Heading), kickerSide);
        Solid(root, "Kicker Wedge " + NameOf(stretch), mesh);
    }

    private static string NameOf(CourseStretch stretch) =>
        stretch.Piece.Kind + " " + stretch.From.ToString("F0", System.Globalization.CultureInfo.InvariantCulture);

    private static void Loop(Transform root, CourseStretch stretch)
    {
        var samples = TestTrackCurves.Loop(LoopRows, stretch.Piece.LoopScale);
        var sections = new Section[samples.Length];
        for (var i = 0; i < samples.Length; i++)
        {
            sections[i] = new Section(stretch.Start + stretch.Turned(samples[i].Position), stretch.Turned(Vector3.UnitX), stretch.Turned(samples[i].Inward), TestTrackLayout.LoopWidth);
        }

        var mesh = new FlatMeshBuilder();
        TestTrackRoad.Strip(mesh, sections, skirts: false);
        Solid(root, NameOf(stretch), mesh);
        var top = stretch.Start + stretch.Turned(new Vector3(TestTrackLayout.LoopShift * 0.5f, 0f, stretch.Length * 0.5f));
        for (var side = -1; side <= 1; side += 2)
        {
            var foot = top + stretch.Turned(new Vector3(side * 7f, 0f, 0f));
            SceneKit.Cylinder(root, "Loop Pillar", foot with { Y = foot.Y * 0.5f }, new Vector3(1.6f, foot.Y * 0.5f, 1.6f), pillarColor);
        }
    }

    // The deck holds the car as one collider, and is drawn a few dozen metres at a time so that far away
    // its lighter version (every other section, a kerb stripe per row) takes over piece by piece.
    private static void Deck(Transform root, string name, Section[] sections)
    {
        var whole = new FlatMeshBuilder();
        TestTrackRoad.Strip(whole, sections, skirts: false);
        var deck = new SceneObject(name, root);
        deck.AddComponent<MeshCollider>().Mesh = whole.ToMesh(name);
        var material = VehicleParts.Plain("Road");
        for (var from = 0; from + 1 < sections.Length; from += RailChunk)
        {
            var to = Math.Min(from + RailChunk, sections.Length - 1);
            var near = new FlatMeshBuilder();
            TestTrackRoad.Strip(near, sections[from..(to + 1)], skirts: false);
            var piece = VehicleParts.MeshObject(name + " Deck", deck.Transform, near.ToMesh(name + " Deck"), material);
            var filter = piece.GetComponent<MeshFilter>()!;
            var first = from;
            filter.MakeCoarseMeshOnUse(() => FarDeck(name + " Deck Far", sections, first, to));
            filter.CoarseDistance = FarDetail;
        }
    }

    private static Mesh FarDeck(string name, Section[] sections, int from, int to)
    {
        var everyOther = new List<Section>();
        for (var i = from; i < to; i += 2)
        {
            everyOther.Add(sections[i]);
        }

        everyOther.Add(sections[to]);
        var far = new FlatMeshBuilder();
        TestTrackRoad.Strip(far, everyOther, skirts: false, rowsPerStripe: 1);
        return far.ToMesh(name);
    }

    private static void Solid(Transform root, string name, FlatMeshBuilder shape)
    {
        var mesh = shape.ToMesh(name);
        var obj = VehicleParts.MeshObject(name, root, mesh, VehicleParts.Plain("Road"));
        obj.AddComponent<MeshCollider>().Mesh = mesh;
    }

    // Low rails along both edges keep a car that slides wide on the deck. They are drawn as a few meshes per
    // stretch, with stripes, and held by boxes that each cover a run of rail in one direction: far fewer
    // shapes for physics than a triangle mesh of every stripe.
    private static void Rails(Transform root, string name, Section[] sections)
    {
        var runs = new List<(Vector3 From, Vector3 To, Section At)>();
        for (var side = -1; side <= 1; side += 2)
        {
            var runFrom = 0;
            for (var i = 0; i + 1 < sections.Length; i++)
            {
                var b = RailPoint(sections[i + 1], side);
                var last = i + 2 >= sections.Length;
                if (last || Vector3.Dot(Vector3.Normalize(b - RailPoint(sections[runFrom], side)), Vector3.Normalize(RailPoint(sections[i + 2], side) - b)) < RunAlignment)
                {
                    runs.Add((RailPoint(sections[runFrom], side), b, sections[runFrom]));
                    runFrom = i + 1;
                }
            }
        }

        var rails = new SceneObject(name + " Rails", root);
        RailMeshes(rails.Transform, name + " Rails", sections);
        foreach (var (from, to, at) in runs)
        {
            RailCollider(rails.Transform, from, to, at);
        }
    }

    // A few dozen metres of both rails per mesh, so the far version takes over piece by piece as the road runs away.
    private static void RailMeshes(Transform rails, string name, Section[] sections)
    {
        var material = VehicleParts.Plain("Road");
        for (var from = 0; from + 1 < sections.Length; from += RailChunk)
        {
            var near = new FlatMeshBuilder();
            var to = Math.Min(from + RailChunk, sections.Length - 1);
            for (var side = -1; side <= 1; side += 2)
            {
                for (var i = from; i < to; i++)
                {
                    RailBox(near, sections, side, i, i + 1);
                }
            }

            var chunk = VehicleParts.MeshObject(name, rails, near.ToMesh(name), material);
            var filter = chunk.GetComponent<MeshFilter>()!;
            var first = from;
            filter.MakeCoarseMeshOnUse(() => FarRails(name + " Far", sections, first, to));
            filter.CoarseDistance = FarDetail;
        }
    }

    // Far away one box per stripe.
    private static Mesh FarRails(string name, Section[] sections, int from, int to)
    {
        var far = new FlatMeshBuilder();
        for (var side = -1; side <= 1; side += 2)
        {
            for (var i = from; i < to; i += 2)
            {
                RailBox(far, sections, side, i, Math.Min(i + 2, to));
            }
        }

        return far.ToMesh(name);
    }

    // One rail box from section <paramref name="from"/> to <paramref name="to"/>; boxes in a run meet end to end, so only the run's own ends are closed.
    private static void RailBox(FlatMeshBuilder mesh, Section[] sections, int side, int from, int to)
    {
        var a = RailPoint(sections[from], side);
        var b = RailPoint(sections[to], side);
        var ends = (from == 0 ? BoxFaces.Back : BoxFaces.None) | (to == sections.Length - 1 ? BoxFaces.Front : BoxFaces.None);
        mesh.Box(RailMiddle(a, b, sections[from]), new Vector3(RailThickness, RailHeight, Vector3.Distance(a, b)), RailTurn(b - a), (from / 2) % 2 == 0 ? railColor : railStripe, BoxFaces.Left | BoxFaces.Right | BoxFaces.Top | BoxFaces.Bottom | ends);
    }

    private static void RailCollider(Transform rails, Vector3 from, Vector3 to, Section at)
    {
        var holder = new SceneObject("Rail Collider", rails);
        holder.Transform.LocalPosition = RailMiddle(from, to, at);
        holder.Transform.LocalRotation = RailTurn(to - from);
        var box = holder.AddComponent<BoxCollider>();
        box.Size = new Vector3(RailThickness, RailHeight, Vector3.Distance(from, to));
        box.Material = RailMaterial;
    }

    private static Vector3 RailPoint(Section section, int side) =>
        section.Edge(side * 0.5f) + (section.Lateral * side * RailThickness * 0.5f);

    private static Vector3 RailMiddle(Vector3 a, Vector3 b, Section at) => ((a + b) * 0.5f) + (at.Up * RailHeight * 0.5f);

    private static Quaternion RailTurn(Vector3 run) => Quaternion.CreateFromYawPitchRoll(
        MathF.Atan2(run.X, run.Z),
        -MathF.Atan2(run.Y, MathF.Sqrt((run.X * run.X) + (run.Z * run.Z))),
        0f);

    private static void Pillars(Transform root, CourseLayout layout, CourseStretch stretch, RoundMeshes round)
    {
        for (var along = PillarSpacing * 0.5f; along < stretch.Length; along += PillarSpacing)
        {
            // A banked road dips at its low edge; the cap stays under it.
            var top = stretch.CenterAt(along);
            var cap = MathF.Min(PillarCapWidth, stretch.WidthAt(along, layout.Width) - 1f);
            var height = top.Y - 0.3f - (MathF.Abs(stretch.LateralAt(along).Y) * cap * 0.5f);
            var yaw = stretch.HeadingAt(along) * 180f / MathF.PI;
            round.Post(root, "Pillar", new Vector3(top.X, height * 0.5f, top.Z), new Vector3(2.2f, height * 0.5f, 2.2f), pillarColor);
            SceneKit.Box(root, "Pillar Cap", new Vector3(top.X, height - 0.2f, top.Z), new Vector3(cap, 0.5f, 2.6f), pillarColor, new Vector3(0f, yaw, 0f));
        }
    }
}
