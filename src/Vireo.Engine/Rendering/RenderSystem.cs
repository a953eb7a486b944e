/*
 * Drives a whole frame through the backend. Render resets the counters, sorts the cameras and
 * calls DrawCamera for each, then builds and draws the UI over the result and publishes the
 * counts. DrawCamera fills the shared view, resolves lighting from it, draws opaque sub-meshes as
 * it meets them and queues everything blended in one list, which is sorted and drawn afterwards.
 * The view, lighting and lists are reused between cameras and frames, so their contents hold only
 * for the camera being drawn, and the order of these steps matters.
 */
using System.Numerics;
using Vireo.Engine.Core;
using Vireo.Engine.Maths;
using Vireo.Engine.UI;

namespace Vireo.Engine.Rendering;

/// <summary>
/// Walks the enabled cameras — those drawing into render textures first, then the screen ones, each
/// group in depth order — and, for each, the renderers it sees (layer mask, frustum and draw distance):
/// opaque first, then blended meshes, particles and projector decals far to near, then lens flares;
/// then the canvases. The backend does the drawing; a backend that draws nothing (headless) is not walked at all.
/// </summary>
public sealed partial class RenderSystem : EngineSystem
{
    /// <summary>
    /// Stands in for any sub-mesh whose renderer returns no material, so the mesh is still drawn.
    /// </summary>
    private static readonly Material fallbackMaterial = new("Default") { Color = new Color(0.85f, 0.85f, 0.85f) };

    private readonly List<Camera> sortedCameras = [];
    private readonly List<TransparentDraw> transparent = [];
    private readonly CameraView view = new();
    private readonly SceneLighting lighting = new();
    private readonly UiDrawList ui = new();
    /// <summary>
    /// The counters add up over all cameras of a frame, so a renderer seen by two cameras counts
    /// twice.
    /// </summary>
    private int drawCalls;
    private int triangles;
    private int renderersDrawn;
    private int renderersCulled;
    private int billboards;

    public RenderSystem(IRenderBackend backend)
    {
        Backend = backend;
    }

    public IRenderBackend Backend { get; }

    /// <summary>Counts from the last frame drawn.</summary>
    public RenderStats LastFrame { get; private set; }

    /// <summary>The UI draw list of the last frame (what the canvases drew, topmost last).</summary>
    public UiDrawList LastUi => ui;

    /// <summary>Saves the next frame as a PNG; false when the backend cannot (headless).</summary>
    public bool RequestScreenshot(string path) => Backend.RequestScreenshot(path);

    protected internal override void Render()
    {
        drawCalls = 0;
        triangles = 0;
        renderersDrawn = 0;
        renderersCulled = 0;
        billboards = 0;
        Backend.BeginFrame();
        // Cleared at the start rather than the end of a frame, so LastUi stays readable in
        // between.
        ui.Clear();
        if (!Backend.DrawsFrames)
        {
            // BeginFrame is still paired with EndFrame, and the frame number still advances in
            // LastFrame while every count is zero.
            Backend.EndFrame();
            LastFrame = new RenderStats(Runtime.Clock.FrameCount, 0, 0, 0, 0, 0, 0, 0, 0);
            return;
        }

        SortCameras();
        foreach (var camera in sortedCameras)
        {
            // Raised before DrawCamera reads the camera, so a handler can still move it for this
            // frame. The loop walks a sorted copy, so cameras that handlers switch on or off do
            // not disturb it.
            camera.RaiseBeforeRender();
            DrawCamera(camera);
            camera.RaiseAfterRender();
        }

        UiFrame.Build(ui, Backend.ScreenWidth, Backend.ScreenHeight);
        Backend.DrawUi(ui);
        Backend.EndFrame();
        LastFrame = new RenderStats(Runtime.Clock.FrameCount, sortedCameras.Count, drawCalls, triangles, renderersDrawn, renderersCulled, ui.CommandCount, ui.GlyphCount, billboards);
    }

    protected internal override void SceneUnloading(Scene scene) => RenderSettings.Reset(Runtime);

    /// <summary>Effects that wait switched off for their moment (a save point's glow, the finish confetti) get their buffers now rather than on that frame.</summary>
    protected internal override void SceneLoaded(Scene scene)
    {
        foreach (var effect in SceneObject.FindAll<ParticleSystem>(includeInactive: true))
        {
            effect.Reserve();
        }
    }

    protected internal override void Shutdown() => Backend.Dispose();

    private void SortCameras()
    {
        sortedCameras.Clear();
        foreach (var c in RenderRegistry.Current.Cameras)
        {
            if (!c.IsActiveAndEnabled)
            {
                continue;
            }

            // Stable insertion: texture cameras before screen cameras, then by depth; ties keep their enable order.
            var i = sortedCameras.Count;
            // Stepping back only past cameras that strictly draw later is what keeps equal depths
            // in their enable order.
            while (i > 0 && DrawsAfter(sortedCameras[i - 1], c))
            {
                i--;
            }

            sortedCameras.Insert(i, c);
        }
    }

    private static bool DrawsAfter(Camera a, Camera b)
    {
        var aScreen = a.TargetTexture is null;
        var bScreen = b.TargetTexture is null;
        // The target decides before depth: a texture camera of depth 5 still goes ahead of a
        // screen camera of depth -1, so the texture is ready when the screen is drawn.
        return aScreen != bScreen ? aScreen : a.Depth > b.Depth;
    }

    private void DrawCamera(Camera camera)
    {
        FillView(camera);
        // Returns before BeginCamera, so a view under one pixel needs no EndCamera and leaves its
        // target's frame counters untouched.
        if (view.PixelRect.Width < 1f || view.PixelRect.Height < 1f)
        {
            return;
        }

        var frustum = Frustum.From(view);
        // Must follow FillView, because haze reads view.Far and the light list is ordered by
        // view.Position.
        ResolveLighting(frustum);
        Backend.BeginCamera(view, lighting);
        transparent.Clear();
        var mask = camera.CullingMask;
        // The quality setting may ask for more lights than one DrawLights takes, hence the cap.
        var maxLights = Math.Min(QualitySettings.MaxLights, DrawLights.Max);
        var registry = RenderRegistry.Current;
        foreach (var renderer in registry.Renderers)
        {
            // Layer 3 gives bit 8. C# uses only the low five bits of the shift, so layers must
            // stay within 0 to 31.
            var layerBit = 1 << renderer.SceneObject.Layer;
            if ((mask & layerBit) == 0 || !renderer.IsActiveAndEnabled)
            {
                continue;
            }

            if (renderer is ParticleSystem particles)
            {
                QueueParticles(particles, frustum);
                continue;
            }

            if (!renderer.TryGetDrawable(out var mesh, out var matrix, out var bounds))
            {
                continue;
            }

            if (!frustum.Intersects(bounds))
            {
                renderersCulled++;
                continue;
            }

            if (renderer is MeshRenderer meshRenderer)
            {
                // May swap the mesh according to the camera position, so it has to come before the
                // loop reads SubMeshCount.
                mesh = meshRenderer.SeenFrom(mesh, bounds, view.Position);
            }

            renderersDrawn++;
            var lights = SelectLights(bounds, layerBit, maxLights);
            for (var sub = 0; sub < mesh.SubMeshCount; sub++)
            {
                var material = renderer.MaterialForSubMesh(sub) ?? fallbackMaterial;
                if (material.IsBlended)
                {
                    // Squared distance sorts the same as distance and saves the root. It is taken
                    // to the centre of the bounds, so all blended sub-meshes of one renderer share
                    // one value.
                    transparent.Add(new TransparentDraw(mesh, sub, material, matrix, lights, Vector3.DistanceSquared(bounds.Center, view.Position), null));
                    continue;
                }

                Draw(mesh, sub, material, matrix, lights);
            }
        }

        QueueProjectors(registry.Projectors, frustum, mask, maxLights);
        // List.Sort is not stable, so entries at equal distance may come out in either order.
        transparent.Sort(TransparentDraw.FarFirst);
        foreach (var d in transparent)
        {
            if (d.Particles is { } ps)
            {
                billboards += ps.Billboards.Length;
                Backend.DrawBillboards(ps.Billboards, ps.DrawMaterial, overlay: false);
                continue;
            }

            // Mesh is null only in particle entries, which the branch above has already handled.
            Draw(d.Mesh!, d.SubMesh, d.Material, d.Matrix, d.Lights);
        }

        // Drops the references to meshes, materials and particle systems instead of holding them
        // until the next camera.
        transparent.Clear();
        // Comes after all blended draws, since flares are overlays and take no part in the
        // distance sort.
        DrawLensFlares(registry.LensFlares, camera);
        Backend.EndCamera();
        if (camera.TargetTexture is { } target)
        {
            target.LastRenderedFrame = Runtime.Clock.FrameCount;
            target.RenderCount++;
        }
    }

    private void QueueParticles(ParticleSystem particles, in Frustum frustum)
    {
        // An empty system counts as neither drawn nor culled.
        if (particles.Billboards.Length == 0)
        {
            return;
        }

        var bounds = particles.Bounds;
        if (!frustum.Intersects(bounds))
        {
            renderersCulled++;
            return;
        }

        renderersDrawn++;
        // Only the material, distance and system matter here; mesh, matrix and lights are fillers
        // that the billboard path does not read.
        transparent.Add(new TransparentDraw(null, 0, particles.DrawMaterial, Matrix4x4.Identity, default, Vector3.DistanceSquared(bounds.Center, view.Position), particles));
    }

    private void QueueProjectors(List<Projector> projectors, in Frustum frustum, int mask, int maxLights)
    {
        foreach (var projector in projectors)
        {
            var layerBit = 1 << projector.SceneObject.Layer;
            // TryGetDecal comes last so that projectors this camera ignores never get as far as
            // asking for a decal.
            if ((mask & layerBit) == 0 || !projector.IsActiveAndEnabled || !projector.TryGetDecal(out var mesh, out var bounds, out var material))
            {
                continue;
            }

            if (!frustum.Intersects(bounds))
            {
                continue;
            }

            var lights = SelectLights(bounds, layerBit, maxLights);
            // The identity matrix means the decal mesh must already be in world space. Projectors
            // add to draw calls and triangles but not to the renderer counts.
            transparent.Add(new TransparentDraw(mesh, 0, material, Matrix4x4.Identity, lights, Vector3.DistanceSquared(bounds.Center, view.Position), null));
        }
    }

    private void DrawLensFlares(List<LensFlare> flares, Camera camera)
    {
        foreach (var flare in flares)
        {
            if (!flare.IsActiveAndEnabled || (camera.CullingMask & (1 << flare.SceneObject.Layer)) == 0)
            {
                continue;
            }

            // Built anew for each camera, because the sprites depend on the view.
            var glow = flare.Build(view, out var rings);
            if (glow.Length > 0)
            {
                billboards += glow.Length;
                Backend.DrawBillboards(glow, flare.GlowMaterial, overlay: true);
            }

            if (rings.Length > 0)
            {
                billboards += rings.Length;
                Backend.DrawBillboards(rings, flare.RingMaterial, overlay: true);
            }
        }
    }

    private void Draw(Mesh mesh, int subMesh, Material material, in Matrix4x4 matrix, in DrawLights lights)
    {
        // Three indices make a triangle, so 36 indices count as 12. An empty sub-mesh never
        // reaches the backend and is not counted as a draw call.
        var count = mesh.TriangleSpan(subMesh).Length / 3;
        if (count == 0)
        {
            return;
        }

        drawCalls++;
        triangles += count;
        Backend.DrawMesh(mesh, subMesh, material, matrix, lights);
    }

    /// <summary>
    /// The same view object serves every camera, so each field has to be set here; one left out
    /// would keep the previous camera's value.
    /// </summary>
    private void FillView(Camera camera)
    {
        var rect = camera.PixelRect;
        view.Camera = camera;
        view.PixelRect = rect;
        view.Position = camera.Transform.Position;
        view.Rotation = camera.Transform.Rotation;
        view.WorldToCamera = camera.WorldToCameraMatrix;
        view.FieldOfView = camera.FieldOfView;
        view.Near = camera.NearClipPlane;
        view.Far = camera.EffectiveFarClipPlane;
        // A zero height gives 1 instead of a division by zero; DrawCamera then skips the camera
        // anyway.
        view.Aspect = rect.Height > 0f ? rect.Width / rect.Height : 1f;
        view.ClearFlags = camera.ClearFlags;
        view.Background = camera.BackgroundColor;
        view.Target = camera.TargetTexture;
        view.MirrorHorizontally = camera.MirrorHorizontally;
        view.InvertCulling = camera.InvertCulling;
    }

    private readonly record struct TransparentDraw(Mesh? Mesh, int SubMesh, Material Material, Matrix4x4 Matrix, DrawLights Lights, float DistanceSquared, ParticleSystem? Particles)
    {
        // A cached delegate: sorting through an IComparer allocates a delegate on every call.
        public static readonly Comparison<TransparentDraw> FarFirst = static (a, b) => b.DistanceSquared.CompareTo(a.DistanceSquared);
    }
}
