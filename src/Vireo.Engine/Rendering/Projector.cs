using System.Numerics;
using Vireo.Engine.Core;
using Vireo.Engine.Maths;

namespace Vireo.Engine.Rendering;

/// <summary>
/// Throws its material along its +Z onto the ground as a decal quad: where the view volume's corner
/// rays meet a horizontal plane at <see cref="ReceiverHeight"/> (by default the lowest point of the
/// meshes under its root object — the ground a car stands on), lifted 2 cm and drawn with the blended
/// geometry. Nothing is drawn when the ground lies outside the near..far range. Without a material it
/// casts a soft dark blob (a blob shadow); a material without a texture gets the soft disc.
/// </summary>
public sealed class Projector : Behaviour
{
    private const float Lift = 0.02f;

    private static readonly Material blobShadow = new("Blob Shadow") { Color = new Color(0f, 0f, 0f, 0.55f), Texture = EffectTextures.Blob, Transparent = true, Unlit = true };

    private float nearClipPlane = 0.1f;
    private float farClipPlane = 100f;
    private float fieldOfView = 60f;
    private float aspectRatio = 1f;
    private float orthographicSize = 1f;
    private Mesh decal = new() { Name = "Projector Decal" };
    private Material? textured;
    private long builtFrame = -1;
    private bool hasDecal;
    private Bounds decalBounds;

    /// <summary>What is projected; null casts a blob shadow.</summary>
    public Material? Material { get; set; }

    public float NearClipPlane
    {
        get => nearClipPlane;
        set => nearClipPlane = float.IsFinite(value) ? Math.Max(0.01f, value) : 0.1f;
    }

    /// <summary>Reach in metres.</summary>
    public float FarClipPlane
    {
        get => farClipPlane;
        set => farClipPlane = float.IsFinite(value) ? Math.Max(nearClipPlane + 0.01f, value) : 100f;
    }

    /// <summary>Vertical cone angle in degrees (1..179).</summary>
    public float FieldOfView
    {
        get => fieldOfView;
        set => fieldOfView = float.IsFinite(value) ? Math.Clamp(value, 1f, 179f) : 60f;
    }

    /// <summary>Width over height of the projection.</summary>
    public float AspectRatio
    {
        get => aspectRatio;
        set => aspectRatio = float.IsFinite(value) && value > 0f ? value : 1f;
    }

    public bool Orthographic { get; set; }

    /// <summary>Half the height in metres of an orthographic projection.</summary>
    public float OrthographicSize
    {
        get => orthographicSize;
        set => orthographicSize = float.IsFinite(value) ? Math.Max(0.01f, value) : 1f;
    }

    /// <summary>World height of the receiving ground; null finds it under the root object every frame.</summary>
    public float? ReceiverHeight { get; set; }

    /// <summary>The decal quad of this frame, its world box and the material it draws with; false when it misses the ground.</summary>
    internal bool TryGetDecal(out Mesh mesh, out Bounds bounds, out Material material)
    {
        var frame = Runtime.Current.Clock.FrameCount;
        if (frame != builtFrame)
        {
            builtFrame = frame;
            hasDecal = Build();
        }

        mesh = decal;
        bounds = decalBounds;
        material = DrawMaterial();
        return hasDecal;
    }

    protected internal override void OnEnable() => RenderRegistry.Current.Projectors.Add(this);

    protected internal override void OnDisable() => RenderRegistry.Current.Projectors.Remove(this);

    protected internal override void OnCloned(Component source)
    {
        decal = new Mesh { Name = "Projector Decal" };
        textured = null;
        builtFrame = -1;
    }

    private Material DrawMaterial()
    {
        if (Material is not { } m)
        {
            return blobShadow;
        }

        if (m.Texture is not null)
        {
            return m;
        }

        // Keep the content's material as it is; draw a copy that carries the soft disc.
        textured ??= new Material(m);
        textured.Color = m.Color;
        textured.Additive = m.Additive;
        textured.Unlit = m.Unlit;
        textured.Transparent = true;
        textured.Texture = EffectTextures.Blob;
        return textured;
    }

    private bool Build()
    {
        var origin = Transform.Position;
        var rotation = Transform.Rotation;
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        var right = Vector3.Transform(Vector3.UnitX, rotation);
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        var height = ReceiverHeight ?? GroundUnder(Transform.Root, origin.Y - farClipPlane);
        if (forward.Y > -0.01f)
        {
            return false;
        }

        var centre = (height - origin.Y) / forward.Y;
        if (centre < nearClipPlane || centre > farClipPlane)
        {
            return false;
        }

        Span<Vector3> corners = stackalloc Vector3[4];
        var tanY = Orthographic ? 0f : MathF.Tan(fieldOfView * 0.5f * Mathx.Deg2Rad);
        var tanX = tanY * aspectRatio;
        ReadOnlySpan<Vector2> signs = [new(-1f, -1f), new(1f, -1f), new(1f, 1f), new(-1f, 1f)];
        for (var i = 0; i < 4; i++)
        {
            var s = signs[i];
            var start = origin;
            var direction = forward;
            if (Orthographic)
            {
                start += (right * (s.X * orthographicSize * aspectRatio)) + (up * (s.Y * orthographicSize));
            }
            else
            {
                direction = Vector3.Normalize(forward + (right * (s.X * tanX)) + (up * (s.Y * tanY)));
            }

            // Rays that graze or miss the ground stop at the far clip, so the quad stays bounded.
            var t = direction.Y < -0.01f ? MathF.Min((height - start.Y) / direction.Y, farClipPlane) : farClipPlane;
            var p = start + (direction * t);
            corners[i] = new Vector3(p.X, height + Lift, p.Z);
        }

        WriteQuad(corners);
        return true;
    }

    private void WriteQuad(ReadOnlySpan<Vector3> corners)
    {
        var n = Vector3.Cross(corners[1] - corners[0], corners[2] - corners[0]);
        ReadOnlySpan<int> upward = [0, 1, 2, 0, 2, 3];
        ReadOnlySpan<int> flipped = [0, 2, 1, 0, 3, 2];
        Span<Vector3> normals = [Vector3.UnitY, Vector3.UnitY, Vector3.UnitY, Vector3.UnitY];
        ReadOnlySpan<Vector2> uvs = [new(0f, 0f), new(1f, 0f), new(1f, 1f), new(0f, 1f)];
        decal.SetVertices(corners);
        decal.SetNormals(normals);
        decal.SetUvs(uvs);

        // The renderer's front faces are the ones whose cross product points at the viewer: here, up.
        decal.SetTriangles(n.Y >= 0f ? upward : flipped, 0);
        var min = Vector3.Min(Vector3.Min(corners[0], corners[1]), Vector3.Min(corners[2], corners[3]));
        var max = Vector3.Max(Vector3.Max(corners[0], corners[1]), Vector3.Max(corners[2], corners[3]));
        decalBounds = Bounds.FromMinMax(min, max + new Vector3(0f, 0.01f, 0f));
    }

    private static float GroundUnder(Transform root, float fallback)
    {
        var lowest = float.PositiveInfinity;
        Lowest(root, ref lowest);
        return float.IsFinite(lowest) ? lowest : fallback;
    }

    private static void Lowest(Transform t, ref float lowest)
    {
        if (!t.SceneObject.ActiveSelf)
        {
            return;
        }

        foreach (var c in t.SceneObject.ComponentList)
        {
            if (c is MeshRenderer { Enabled: true } renderer)
            {
                lowest = MathF.Min(lowest, renderer.Bounds.Min.Y);
            }
        }

        for (var i = 0; i < t.ChildCount; i++)
        {
            Lowest(t.GetChild(i), ref lowest);
        }
    }
}
