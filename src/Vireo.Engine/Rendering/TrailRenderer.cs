using System.Numerics;
using Vireo.Engine.Core;
using Vireo.Engine.Maths;

namespace Vireo.Engine.Rendering;

/// <summary>
/// Leaves a ribbon behind its moving object: a point is kept each time the object has moved
/// <see cref="MinVertexDistance"/> metres, and points older than <see cref="Time"/> seconds (scaled time)
/// drop off. Width and colour blend from the newest point (start) to the oldest (end); the ribbon is
/// rebuilt in world space after the frame updates without allocating. Without a material it draws
/// with vertex colours, alpha-blended after opaque geometry.
/// </summary>
public sealed class TrailRenderer : Renderer
{
    private static readonly Material defaultMaterial = Material.VertexColorTransparent(Color.White, "Default Trail");

    private float time = 1f;
    private float minVertexDistance = 0.1f;
    private int maxPoints = 256;
    private Vector3[] points = [];
    private float[] births = [];
    private int oldest;
    private int count;
    private float clock;
    private Mesh mesh = new() { Name = "Trail" };
    private Vector3[] vertices = [];
    private Vector3[] normals = [];
    private Color[] colors = [];
    private Vector2[] uvs = [];
    private int[] triangles = [];
    private Bounds bounds;

    public TrailRenderer()
    {
        SharedMaterial = defaultMaterial;
    }

    /// <summary>Seconds a point lives (more than 0).</summary>
    public float Time
    {
        get => time;
        set => time = float.IsFinite(value) && value > 0f ? value : 1f;
    }

    /// <summary>Metres the object must move before a new point is kept.</summary>
    public float MinVertexDistance
    {
        get => minVertexDistance;
        set => minVertexDistance = float.IsFinite(value) ? Math.Max(0.001f, value) : 0.1f;
    }

    /// <summary>Points kept at most (2..4096); the oldest go first. Changing it clears the trail.</summary>
    public int MaxPoints
    {
        get => maxPoints;
        set
        {
            var clamped = Math.Clamp(value, 2, 4096);
            if (clamped != maxPoints)
            {
                maxPoints = clamped;
                points = [];
                Clear();
            }
        }
    }

    /// <summary>Width in metres at the newest point.</summary>
    public float StartWidth { get; set; } = 0.5f;

    /// <summary>Width in metres at the oldest point.</summary>
    public float EndWidth { get; set; }

    public Color StartColor { get; set; } = Color.White;

    public Color EndColor { get; set; } = Color.White.WithAlpha(0f);

    public TrailAlignment Alignment { get; set; } = TrailAlignment.View;

    /// <summary>Whether new points are added; the ribbon still fades away while off.</summary>
    public bool Emitting { get; set; } = true;

    /// <summary>Points in the ribbon (the object's own position included while emitting).</summary>
    public int PositionCount => mesh.VertexCount / 2;

    public override RendererKind Kind => RendererKind.Trail;

    public override Bounds Bounds => mesh.VertexCount > 0 ? bounds : new Bounds(Transform.Position, Vector3.Zero);

    /// <summary>The ribbon as built this frame, in world space.</summary>
    public Mesh RibbonMesh => mesh;

    /// <summary>Drops every point.</summary>
    public void Clear()
    {
        count = 0;
        oldest = 0;
        mesh.Clear();
    }

    internal override bool TryGetDrawable(out Mesh drawMesh, out Matrix4x4 localToWorld, out Bounds worldBounds)
    {
        drawMesh = mesh;
        localToWorld = Matrix4x4.Identity;
        worldBounds = bounds;
        return mesh.VertexCount >= 4;
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        Clear();
    }

    protected internal override void LateUpdate()
    {
        EnsureStorage();
        clock += Vireo.Engine.Core.Time.DeltaTime;
        while (count > 0 && clock - births[oldest] > time)
        {
            oldest = (oldest + 1) % maxPoints;
            count--;
        }

        var here = Transform.Position;
        if (Emitting && (count == 0 || Vector3.Distance(points[Index(count - 1)], here) >= minVertexDistance))
        {
            if (count == maxPoints)
            {
                oldest = (oldest + 1) % maxPoints;
                count--;
            }

            points[Index(count)] = here;
            births[Index(count)] = clock;
            count++;
        }

        Rebuild(Emitting ? here : (Vector3?)null);
    }

    protected internal override void OnCloned(Component source)
    {
        base.OnCloned(source);
        mesh = new Mesh { Name = "Trail" };
        points = [];
        count = 0;
    }

    private int Index(int i) => (oldest + i) % maxPoints;

    private void EnsureStorage()
    {
        if (points.Length == maxPoints)
        {
            return;
        }

        points = new Vector3[maxPoints];
        births = new float[maxPoints];
        var n = maxPoints + 1;
        vertices = new Vector3[n * 2];
        normals = new Vector3[n * 2];
        colors = new Color[n * 2];
        uvs = new Vector2[n * 2];
        triangles = new int[(n - 1) * 6];
        count = 0;
        oldest = 0;
    }

    // Newest first: the object's own position (while emitting), then the kept points back to the oldest.
    private void Rebuild(Vector3? head)
    {
        var total = count + (head is null ? 0 : 1);
        if (head is { } h && count > 0 && Vector3.DistanceSquared(h, points[Index(count - 1)]) < 1e-8f)
        {
            total--;
        }

        if (total < 2)
        {
            mesh.Clear();
            return;
        }

        var viewer = Camera.Main is { } cam ? cam.Transform.Position : Transform.Position + Vector3.UnitY;
        var up = Transform.Up;
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        var length = 0f;
        for (var k = 0; k < total; k++)
        {
            var p = Point(k, total, head, out var age);
            var next = k + 1 < total ? Point(k + 1, total, head, out _) : p;
            var previous = k > 0 ? Point(k - 1, total, head, out _) : p;
            var along = VectorMath.NormalizedOrZero(next - previous);
            var facing = Alignment == TrailAlignment.View ? VectorMath.NormalizedOrZero(viewer - p) : up;
            var side = VectorMath.NormalizedOrZero(Vector3.Cross(along, facing));
            var t = Mathx.Clamp01(age / time);
            var half = float.Lerp(StartWidth, EndWidth, t) * 0.5f;
            var color = Color.Lerp(StartColor, EndColor, t);
            if (k > 0)
            {
                length += Vector3.Distance(p, previous);
            }

            vertices[2 * k] = p + (side * half);
            vertices[(2 * k) + 1] = p - (side * half);
            normals[2 * k] = facing;
            normals[(2 * k) + 1] = facing;
            colors[2 * k] = color;
            colors[(2 * k) + 1] = color;
            uvs[2 * k] = new Vector2(length, 0f);
            uvs[(2 * k) + 1] = new Vector2(length, 1f);
            min = Vector3.Min(min, Vector3.Min(vertices[2 * k], vertices[(2 * k) + 1]));
            max = Vector3.Max(max, Vector3.Max(vertices[2 * k], vertices[(2 * k) + 1]));
        }

        for (var k = 0; k + 1 < total; k++)
        {
            WriteQuad(k);
        }

        mesh.SetVertices(vertices.AsSpan(0, total * 2));
        mesh.SetNormals(normals.AsSpan(0, total * 2));
        mesh.SetColors(colors.AsSpan(0, total * 2));
        mesh.SetUvs(uvs.AsSpan(0, total * 2));
        mesh.SetTriangles(triangles.AsSpan(0, (total - 1) * 6), 0);
        bounds = Bounds.FromMinMax(min, max);
    }

    private Vector3 Point(int k, int total, Vector3? head, out float age)
    {
        if (head is { } h && k == 0)
        {
            age = 0f;
            return h;
        }

        var i = count - 1 - (head is null || total == count ? k : k - 1);
        age = clock - births[Index(i)];
        return points[Index(i)];
    }

    // Two triangles per segment, wound so their front faces the way the ribbon's normal points.
    private void WriteQuad(int k)
    {
        int l0 = 2 * k, r0 = l0 + 1, l1 = l0 + 2, r1 = l0 + 3;
        var front = Vector3.Dot(Vector3.Cross(vertices[l1] - vertices[l0], vertices[r0] - vertices[l0]), normals[l0]) >= 0f;
        var at = k * 6;
        triangles[at] = l0;
        triangles[at + 1] = front ? l1 : r0;
        triangles[at + 2] = front ? r0 : l1;
        triangles[at + 3] = r0;
        triangles[at + 4] = front ? l1 : r1;
        triangles[at + 5] = front ? r1 : l1;
    }
}
