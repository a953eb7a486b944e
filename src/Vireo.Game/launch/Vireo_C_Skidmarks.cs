namespace Vireo.Game.launch;

/// <summary>
/// The level's one tyre-mark mesh: a ring of <see cref="maxMarks"/> sections that the wheels fill, rebuilt
/// as a strip in world space after the frame's updates whenever a section was added.
/// </summary>
public class Vireo_C_Skidmarks : Behaviour
{
    public int maxMarks = 1024;
    public float markWidth = 0.275f;
    public float groundOffset = 0.02f;
    public float minDistance = 0.1f;
    public int indexShift;
    public int numMarks;
    public markSection[] skidmarks = [];
    public bool updated;

    private Mesh? mesh;

    // The strip's buffers, sized for a full ring once, so a rebuild allocates nothing.
    private Vector3[] vertices = [];
    private Vector3[] normals = [];
    private Vector4[] tangents = [];
    private Color[] colors = [];
    private Vector2[] uvs = [];
    private int[] triangles = [];

    /// <summary>Quads in the last rebuilt mesh.</summary>
    public int QuadCount { get; private set; }

    protected override void Awake()
    {
        skidmarks = new markSection[maxMarks];
        for (var i = 0; i < maxMarks; i++)
        {
            skidmarks[i] = new markSection();
        }

        var filter = GetComponent<MeshFilter>();
        if (filter != null)
        {
            filter.Mesh ??= new Mesh { Name = "Skidmarks" };
            mesh = filter.Mesh;
            mesh.Reserve(maxMarks * 4, maxMarks * 6);
        }

        vertices = new Vector3[maxMarks * 4];
        normals = new Vector3[maxMarks * 4];
        tangents = new Vector4[maxMarks * 4];
        colors = new Color[maxMarks * 4];
        uvs = new Vector2[maxMarks * 4];
        triangles = new int[maxMarks * 6];
    }

    // The strip is built in world coordinates.
    protected override void Start()
    {
        if (Transform.Position != Vector3.Zero)
        {
            Transform.Position = Vector3.Zero;
        }
    }

    /// <summary>Adds one section and returns its running index, or −1 (nothing added) for a negative intensity.</summary>
    public int AddSkidMark(Vector3 pos, Vector3 normal, float intensity, int lastIndex)
    {
        intensity = MathF.Min(intensity, 1f);
        if (intensity < 0f)
        {
            return -1;
        }

        var s = skidmarks[numMarks % maxMarks];
        s.pos = pos + (normal * groundOffset);
        s.normal = normal;
        s.intensity = intensity;
        s.lastIndex = lastIndex;
        if (lastIndex != -1)
        {
            var p = skidmarks[lastIndex % maxMarks];
            var cross = Vector3.Cross(s.pos - p.pos, normal);
            var side = cross.Length() <= 0.00001f ? Vector3.Zero : Vector3.Normalize(cross);
            s.posl = s.pos + (side * markWidth * 0.5f);
            s.posr = s.pos - (side * markWidth * 0.5f);
            s.tangent = new Vector4(side, 1f);

            // A trail's first section takes the edges of the second, so its first quad has no area.
            if (p.lastIndex == -1)
            {
                p.tangent = s.tangent;
                p.posl = s.posl;
                p.posr = s.posr;
            }
        }

        updated = true;
        return numMarks++;
    }

    protected override void LateUpdate()
    {
        if (!updated)
        {
            return;
        }

        updated = false;
        Rebuild();
    }

    private void Rebuild()
    {
        var k = 0;
        for (var i = 0; i < numMarks && i < maxMarks; i++)
        {
            var c = skidmarks[i];
            if (c.lastIndex == -1 || c.lastIndex <= numMarks - maxMarks)
            {
                continue;
            }

            var p = skidmarks[c.lastIndex % maxMarks];
            var v = 4 * k;
            vertices[v] = p.posl;
            vertices[v + 1] = p.posr;
            vertices[v + 2] = c.posl;
            vertices[v + 3] = c.posr;
            normals[v] = normals[v + 1] = p.normal;
            normals[v + 2] = normals[v + 3] = c.normal;
            tangents[v] = tangents[v + 1] = p.tangent;
            tangents[v + 2] = tangents[v + 3] = c.tangent;
            colors[v] = colors[v + 1] = new Color(0f, 0f, 0f, p.intensity);
            colors[v + 2] = colors[v + 3] = new Color(0f, 0f, 0f, c.intensity);
            uvs[v] = new Vector2(0f, 0f);
            uvs[v + 1] = new Vector2(1f, 0f);
            uvs[v + 2] = new Vector2(0f, 1f);
            uvs[v + 3] = new Vector2(1f, 1f);
            var t = 6 * k;
            triangles[t] = v;
            triangles[t + 1] = v + 2;
            triangles[t + 2] = v + 1;
            triangles[t + 3] = v + 2;
            triangles[t + 4] = v + 3;
            triangles[t + 5] = v + 1;
            k++;
        }

        QuadCount = k;
        if (mesh == null)
        {
            return;
        }

        mesh.Clear();
        mesh.SetVertices(vertices.AsSpan(0, 4 * k));
        mesh.SetNormals(normals.AsSpan(0, 4 * k));
        mesh.SetTangents(tangents.AsSpan(0, 4 * k));
        mesh.SetTriangles(triangles.AsSpan(0, 6 * k), 0);
        mesh.SetColors(colors.AsSpan(0, 4 * k));
        mesh.SetUvs(uvs.AsSpan(0, 4 * k));
        mesh.RecalculateBounds();
    }

    /// <summary>One section of a tyre mark: its centre, normal, side direction, edges, darkness and the section before it.</summary>
    public sealed class markSection
    {
        public Vector3 pos;
        public Vector3 normal;
        public Vector4 tangent;
        public Vector3 posl;
        public Vector3 posr;
        public float intensity;
        public int lastIndex;
    }
}
