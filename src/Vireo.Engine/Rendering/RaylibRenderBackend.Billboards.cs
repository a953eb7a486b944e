/*
 * Draws camera-facing quads through Rlgl's immediate batch and keeps the GPU render targets that
 * belong to RenderTexture objects. DrawBillboards needs a current view, changes the global render
 * state for its batch and then puts it back. TargetFor creates a target on first use and stamps it
 * with the frame number, which EvictTargets later reads to free those left idle.
 */
using System.Numerics;
using Raylib_cs;
using RlRenderTexture = Raylib_cs.RenderTexture2D;

namespace Vireo.Engine.Rendering;

public sealed partial class RaylibRenderBackend
{
    private readonly Dictionary<RenderTexture, GpuTarget> targets = new(ReferenceEqualityComparer.Instance);

    public void DrawBillboards(ReadOnlySpan<Billboard> billboards, Material material, bool overlay)
    {
        if (billboards.Length == 0 || currentView is not { } view)
        {
            return;
        }

        // Rlgl applies state when a batch is drawn, not when vertices are queued, so earlier
        // geometry must go out before culling and depth change.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        if (overlay)
        {
            Rlgl.DisableDepthTest();
        }

        SetAdditive(material.Additive);
        var right = Vector3.Transform(Vector3.UnitX, view.Rotation);
        var up = Vector3.Transform(Vector3.UnitY, view.Rotation);
        var tint = material.Color;
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.SetTexture(TextureFor(material.Texture).Id);
        foreach (ref readonly var b in billboards)
        {
            var half = b.Size * 0.5f;
            var (sin, cos) = MathF.SinCos(b.Rotation);
            // Turns the view's axes by the billboard's rotation: at 90° sin is 1 and cos 0, so r
            // points along up and u along −right.
            var r = ((right * cos) + (up * sin)) * half;
            var u = ((up * cos) - (right * sin)) * half;
            var c = tint * b.Color;
            // Makes room for all four corners first, so a full batch is not flushed in the middle
            // of a quad.
            Rlgl.CheckRenderBatchLimit(4);
            Rlgl.Color4ub(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));
            Corner(b.Position - r - u, 0f, 0f);
            Corner(b.Position - r + u, 0f, 1f);
            Corner(b.Position + r + u, 1f, 1f);
            Corner(b.Position + r - u, 1f, 0f);
        }

        Rlgl.End();
        Rlgl.SetTexture(0);
        // The quads must be drawn before the state below is restored, or they would get the wrong
        // blending and depth.
        Rlgl.DrawRenderBatchActive();
        SetAdditive(false);
        Rlgl.EnableDepthTest();
        // In transparent mode depth writes stay off for the draws that follow.
        if (!transparentMode)
        {
            Rlgl.EnableDepthMask();
        }

        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(frontCull);
    }

    private static void Corner(Vector3 p, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    private RlRenderTexture TargetFor(RenderTexture texture)
    {
        if (!targets.TryGetValue(texture, out var gpu))
        {
            gpu = new GpuTarget { Target = Raylib.LoadRenderTexture(texture.Width, texture.Height) };
            Raylib.SetTextureFilter(gpu.Target.Texture, Raylib_cs.TextureFilter.Bilinear);
            targets[texture] = gpu;
        }

        gpu.LastUsedFrame = frame;
        return gpu.Target;
    }

    private void EvictTargets()
    {
        // Removing entries while enumerating a Dictionary is allowed on modern .NET. A target last
        // used at frame 100 becomes due at frame 701.
        foreach (var (texture, gpu) in targets)
        {
            if (frame - gpu.LastUsedFrame > EvictAfterFrames)
            {
                Raylib.UnloadRenderTexture(gpu.Target);
                targets.Remove(texture);
            }
        }
    }

    private void UnloadAllTargets()
    {
        foreach (var gpu in targets.Values)
        {
            Raylib.UnloadRenderTexture(gpu.Target);
        }

        targets.Clear();
    }

    private sealed class GpuTarget
    {
        public RlRenderTexture Target { get; set; }

        public long LastUsedFrame { get; set; }
    }
}
