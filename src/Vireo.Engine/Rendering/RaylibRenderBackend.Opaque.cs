using System.Numerics;
using Raylib_cs;

namespace Vireo.Engine.Rendering;

public sealed partial class RaylibRenderBackend
{
    // Reused every camera, so queueing allocates nothing once it has grown.
    private readonly List<OpaqueDraw> opaque = [];
    private bool skyPending;
    private bool blending = true;

    /// <summary>Holds an opaque draw until the camera's opaque geometry is complete.</summary>
    private void QueueOpaque(Mesh mesh, int subMesh, Material mat, in Matrix4x4 localToWorld, in DrawLights lights)
    {
        var centre = Vector3.Transform(mesh.Bounds.Center, localToWorld);
        var distance = currentView is { } view ? Vector3.DistanceSquared(centre, view.Position) : 0f;
        opaque.Add(new OpaqueDraw(mesh, subMesh, mat, localToWorld, lights, distance));
    }

    // Near to far, so the depth test turns away hidden fragments before they are shaded (software GL
    // shades every fragment that passes); then the sky, only where nothing was drawn. Opaque colour is
    // written without blending, which would read back every pixel; a see-through colour still blends as before.
    private void FlushOpaque()
    {
        opaque.Sort(OpaqueDraw.NearFirst);
        foreach (var d in opaque)
        {
            SetBlending(d.Material.Color.A < 1f);
            DrawNow(d.Mesh, d.SubMesh, d.Material, d.Matrix, d.Lights);
        }

        SetBlending(true);
        opaque.Clear();
        if (skyPending && currentView is { } view && lighting is { } sceneLighting)
        {
            skyPending = false;
            DrawSky(view, sceneLighting);
        }
    }

    private void SetBlending(bool on)
    {
        if (on == blending)
        {
            return;
        }

        Rlgl.DrawRenderBatchActive();
        blending = on;
        if (on)
        {
            Rlgl.EnableColorBlend();
        }
        else
        {
            Rlgl.DisableColorBlend();
        }
    }

    private readonly record struct OpaqueDraw(Mesh Mesh, int SubMesh, Material Material, Matrix4x4 Matrix, DrawLights Lights, float DistanceSquared)
    {
        public static readonly Comparison<OpaqueDraw> NearFirst = static (a, b) => a.DistanceSquared.CompareTo(b.DistanceSquared);
    }
}
