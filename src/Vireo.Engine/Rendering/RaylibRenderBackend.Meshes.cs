/*
 * Keeps a GPU copy of each engine Mesh and brings it up to date when the mesh's version changes.
 * Upload is the way in: it builds a new copy through BuildAll, or lets Refresh rewrite or rebuild
 * an existing one. Build allocates and uploads a sub-mesh, and Fill expands its indexed triangles
 * into plain vertices for both paths. Parts and Capacities run in parallel, and a capacity of 0
 * means that the part has no buffers. Every lookup stamps the current frame, which EvictUnused
 * compares to free idle copies.
 */
using System.Numerics;
using Raylib_cs;
using RlMesh = Raylib_cs.Mesh;

namespace Vireo.Engine.Rendering;

public sealed partial class RaylibRenderBackend
{
    private const int EvictionInterval = 300;
    private const int EvictAfterFrames = 600;
    private const int MinDynamicVertices = 96;

    /// <summary>
    /// Keyed by object identity, so two meshes with equal contents still get separate GPU copies.
    /// </summary>
    private readonly Dictionary<Mesh, GpuMesh> meshes = new(ReferenceEqualityComparer.Instance);

    /// <summary>The mesh's GPU copy, (re)uploaded when new or when its version changed.</summary>
    private GpuMesh Upload(Mesh mesh)
    {
        if (meshes.TryGetValue(mesh, out var gpu))
        {
            gpu.LastUsedFrame = frame;
            if (gpu.Version != mesh.Version)
            {
                Refresh(mesh, gpu);
            }

            return gpu;
        }

        gpu = new GpuMesh { Version = mesh.Version, LastUsedFrame = frame };
        // The first build has no spare room, as many meshes never change. Growth later sends it
        // through Refresh, which rebuilds it as dynamic.
        BuildAll(mesh, gpu, dynamic: false);
        meshes[mesh] = gpu;
        MeshUploads++;
        return gpu;
    }

    // While every sub-mesh fits its buffers, rewrite them in place; otherwise start over, marked
    // dynamic with spare room since the mesh evidently changes (trails and skid marks grow every frame).
    private unsafe void Refresh(Mesh mesh, GpuMesh gpu)
    {
        MeshUploads++;
        gpu.Version = mesh.Version;
        // A changed number of sub-meshes forces a rebuild, since parts and sub-meshes are matched
        // by index.
        var fits = gpu.Parts.Length == mesh.SubMeshCount;
        for (var i = 0; fits && i < gpu.Parts.Length; i++)
        {
            var needed = UsedVertices(mesh, i);
            // A part with capacity 0 has no buffers to write into, so it fits only while its
            // sub-mesh stays empty.
            fits = gpu.Capacities[i] > 0 ? needed <= gpu.Capacities[i] : needed == 0;
        }

        if (!fits)
        {
            // Must come before BuildAll, which replaces the Parts array and with it the only
            // references to the old buffers.
            Unload(gpu);
            BuildAll(mesh, gpu, dynamic: true);
            return;
        }

        for (var i = 0; i < gpu.Parts.Length; i++)
        {
            // RlMesh is a struct, so without ref the new counts would go to a copy and the old
            // number of vertices would still be drawn.
            ref var part = ref gpu.Parts[i];
            var n = UsedVertices(mesh, i);
            part.VertexCount = n;
            part.TriangleCount = n / 3;
            // Nothing to draw, but the buffers stay allocated for when the sub-mesh fills again.
            if (n == 0)
            {
                continue;
            }

            Fill(mesh, i, part);
            // Slots 0 to 3 hold positions, texture coordinates, normals and colours. Only the used
            // part is sent: n = 6 uploads 72, 48, 72 and 24 bytes.
            Raylib.UpdateMeshBuffer(part, 0, part.Vertices, n * 3 * sizeof(float), 0);
            Raylib.UpdateMeshBuffer(part, 1, part.TexCoords, n * 2 * sizeof(float), 0);
            Raylib.UpdateMeshBuffer(part, 2, part.Normals, n * 3 * sizeof(float), 0);
            Raylib.UpdateMeshBuffer(part, 3, part.Colors, n * 4, 0);
        }
    }

    /// <summary>
    /// Each index becomes a vertex of its own, and indices left over after the last whole triangle
    /// are dropped: 8 indices give 6 vertices.
    /// </summary>
    private static int UsedVertices(Mesh mesh, int subMesh) => mesh.TriangleSpan(subMesh).Length / 3 * 3;

    private static void BuildAll(Mesh mesh, GpuMesh gpu, bool dynamic)
    {
        gpu.Parts = new RlMesh[mesh.SubMeshCount];
        gpu.Capacities = new int[mesh.SubMeshCount];
        for (var i = 0; i < gpu.Parts.Length; i++)
        {
            var used = UsedVertices(mesh, i);
            // Powers of two let a growing mesh be rewritten in place many times between rebuilds:
            // 39 vertices get room for 96, 99 get 128, and 129 get 256. An empty dynamic sub-mesh
            // still gets 96.
            var capacity = dynamic ? (int)Math.Max(MinDynamicVertices, System.Numerics.BitOperations.RoundUpToPowerOf2((uint)used)) : used;
            gpu.Capacities[i] = capacity;
            gpu.Parts[i] = Build(mesh, i, used, capacity, dynamic);
        }
    }

    /// <summary>One sub-mesh as unshared triangles (so any vertex count fits Raylib's 16-bit indices), with room for <paramref name="capacity"/> vertices.</summary>
    private static unsafe RlMesh Build(Mesh mesh, int subMesh, int used, int capacity, bool dynamic)
    {
        var part = new RlMesh { VertexCount = capacity, TriangleCount = capacity / 3 };
        if (capacity == 0)
        {
            return part;
        }

        // Raylib's own allocator is needed because UnloadMesh frees these arrays. They stay
        // allocated after the upload, and Refresh fills them again.
        part.Vertices = (float*)Raylib.MemAlloc((uint)(capacity * 3 * sizeof(float)));
        part.TexCoords = (float*)Raylib.MemAlloc((uint)(capacity * 2 * sizeof(float)));
        part.Normals = (float*)Raylib.MemAlloc((uint)(capacity * 3 * sizeof(float)));
        part.Colors = (byte*)Raylib.MemAlloc((uint)(capacity * 4));
        Fill(mesh, subMesh, part);

        // The buffers are sized by the vertex count at upload; only the used part is drawn.
        Raylib.UploadMesh(ref part, dynamic);
        // With 6 used vertices in a buffer for 96, all 96 are uploaded but only 6 are drawn.
        part.VertexCount = used;
        part.TriangleCount = used / 3;
        return part;
    }

    /// <summary>
    /// Writes UsedVertices vertices from the start of the part's arrays, which must have room for
    /// them. The struct arrives by value, but its pointers lead to the same memory, so the caller
    /// sees the result.
    /// </summary>
    private static unsafe void Fill(Mesh mesh, int subMesh, RlMesh part)
    {
        var triangles = mesh.TriangleSpan(subMesh);
        var positions = mesh.VertexSpan;
        var normals = mesh.NormalSpan;
        var uvs = mesh.UvSpan;
        var colors = mesh.ColorSpan;
        // An attribute counts only when it has one entry per position. Otherwise the whole
        // sub-mesh falls back to face normals, zero texture coordinates or white.
        var hasNormals = normals.Length == positions.Length;
        var hasUvs = uvs.Length == positions.Length;
        var hasColors = colors.Length == positions.Length;
        for (var t = 0; t + 2 < triangles.Length; t += 3)
        {
            int a = triangles[t], b = triangles[t + 1], c = triangles[t + 2];
            // The uint cast turns a negative index into a huge one, so one comparison checks both
            // ends. A single bad index collapses the triangle to the origin, but it keeps its
            // three slots and the vertex count still holds.
            var valid = (uint)a < (uint)positions.Length && (uint)b < (uint)positions.Length && (uint)c < (uint)positions.Length;
            var pa = valid ? positions[a] : Vector3.Zero;
            var pb = valid ? positions[b] : Vector3.Zero;
            var pc = valid ? positions[c] : Vector3.Zero;

            // Without normals every face is flat-shaded from its own winding.
            var face = Vector3.Cross(pb - pa, pc - pa);
            // A triangle without area has no direction to normalise and would give NaN, so it gets
            // +Y.
            face = face.LengthSquared() > 1e-20f ? Vector3.Normalize(face) : Vector3.UnitY;
            for (var k = 0; k < 3; k++)
            {
                var v = t + k;
                var src = k == 0 ? a : k == 1 ? b : c;
                var p = k == 0 ? pa : k == 1 ? pb : pc;
                var n = valid && hasNormals ? normals[src] : face;
                var uv = valid && hasUvs ? uvs[src] : Vector2.Zero;
                var col = valid && hasColors ? colors[src] : Maths.Color.White;
                part.Vertices[(v * 3) + 0] = p.X;
                part.Vertices[(v * 3) + 1] = p.Y;
                part.Vertices[(v * 3) + 2] = p.Z;
                part.Normals[(v * 3) + 0] = n.X;
                part.Normals[(v * 3) + 1] = n.Y;
                part.Normals[(v * 3) + 2] = n.Z;
                part.TexCoords[(v * 2) + 0] = uv.X;
                part.TexCoords[(v * 2) + 1] = uv.Y;
                part.Colors[(v * 4) + 0] = ToByte(col.R);
                part.Colors[(v * 4) + 1] = ToByte(col.G);
                part.Colors[(v * 4) + 2] = ToByte(col.B);
                part.Colors[(v * 4) + 3] = ToByte(col.A);
            }
        }
    }

    /// <summary>
    /// Sweeps idle meshes, then textures and render targets, so one call covers all three caches.
    /// </summary>
    private void EvictUnused()
    {
        foreach (var (mesh, gpu) in meshes)
        {
            if (frame - gpu.LastUsedFrame > EvictAfterFrames)
            {
                Unload(gpu);
                meshes.Remove(mesh);
            }
        }

        EvictTextures();
        EvictTargets();
    }

    private void UnloadAllMeshes()
    {
        foreach (var gpu in meshes.Values)
        {
            Unload(gpu);
        }

        meshes.Clear();
    }

    private static void Unload(GpuMesh gpu)
    {
        for (var i = 0; i < gpu.Parts.Length; i++)
        {
            // Parts with capacity 0 never had buffers allocated.
            if (gpu.Capacities[i] > 0)
            {
                Raylib.UnloadMesh(gpu.Parts[i]);
            }
        }

        // Empty arrays make a second Unload harmless, so no buffer is freed twice.
        gpu.Parts = [];
        gpu.Capacities = [];
    }

    private sealed class GpuMesh
    {
        public RlMesh[] Parts { get; set; } = [];

        /// <summary>Vertices each part's buffers hold (at least its vertex count).</summary>
        public int[] Capacities { get; set; } = [];

        /// <summary>
        /// The source mesh's version when this copy was last written; a difference makes Upload
        /// call Refresh.
        /// </summary>
        public int Version { get; set; }

        public long LastUsedFrame { get; set; }
    }
}
