/*
 * Runs the frame and camera cycle and issues the actual mesh draws. A frame goes BeginFrame, then
 * BeginCamera, DrawMesh calls and EndCamera for each camera, then DrawUi and EndFrame. DrawMesh
 * queues opaque meshes and draws blended ones at once, after flushing the queue; DrawNow picks a
 * shader program, sends the uniforms that changed and draws. Several fields mirror GL state so
 * that redundant changes can be skipped, which means GL state and its field have to change
 * together.
 */
using System.Numerics;
using Raylib_cs;
using Vireo.Engine.Core;
using Vireo.Engine.Maths;
using Vireo.Engine.UI;
using RlColor = Raylib_cs.Color;
using RlShader = Raylib_cs.Shader;

namespace Vireo.Engine.Rendering;

/// <summary>
/// Draws through Raylib into its open window with one lit, fogged surface shader and a sky gradient.
/// The world is left-handed and GL is right-handed, so the view flips camera-space Z (a mirror) and
/// culls GL front faces: +X stays on the right of the picture and clockwise triangles face the viewer.
/// Meshes and textures are uploaded once and again when their version changes. Main thread only.
/// </summary>
public sealed partial class RaylibRenderBackend : IRenderBackend
{
    private const int CullFront = 0;
    private const int CullBack = 1;

    private readonly Mesh skyMesh = Primitives.Sphere(24, 16);
    /// <summary>
    /// Wraps rlgl's own default texture, which Raylib owns, so Dispose does not unload it.
    /// </summary>
    private readonly Raylib_cs.Texture2D whiteTexture;
    private SceneLighting? lighting;
    private CameraView? currentView;
    /// <summary>
    /// Mirrors the depth mask: true while depth writes are off for transparent materials.
    /// </summary>
    private bool transparentMode;
    private bool additiveMode;
    /// <summary>
    /// True while a framebuffer other than the window's is bound, be it a camera's target or the
    /// reduced-scale scene.
    /// </summary>
    private bool drawingToTexture;
    /// <summary>
    /// The cull face of the current camera, kept so DrawSky can restore it.
    /// </summary>
    private int frontCull = CullFront;
    private string? screenshotPath;
    /// <summary>
    /// Number of the current frame, 1 for the first. Texture eviction and the once-a-frame clear of
    /// the scene target compare against it.
    /// </summary>
    private long frame;
    private bool disposed;
    /// <summary>
    /// Goes up with each BeginCamera. A program whose own serial differs still holds another
    /// camera's uniforms.
    /// </summary>
    private int cameraSerial;

    /// <summary>Needs an open Raylib window (see the window host).</summary>
    public RaylibRenderBackend()
        : this(null)
    {
    }

    /// <summary>Takes the font atlases the window host began rasterising before its window opened.</summary>
    internal RaylibRenderBackend(Task<RaylibFontAtlas?[]>? preparedFonts)
    {
        if (!Raylib.IsWindowReady())
        {
            throw new InvalidOperationException("The Raylib backend needs an open window");
        }

        whiteTexture = new Raylib_cs.Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        LoadFonts(preparedFonts);
    }

    /// <summary>
    /// At least 1, so the scale computed in BindSceneTarget never divides by zero.
    /// </summary>
    public int ScreenWidth => Math.Max(1, Raylib.GetScreenWidth());

    public int ScreenHeight => Math.Max(1, Raylib.GetScreenHeight());

    public bool FullScreen
    {
        get => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);
        set
        {
            // Raylib offers only a toggle, so setting the present value again must do nothing or
            // it would flip the mode.
            if (value != FullScreen)
            {
                Raylib.ToggleBorderlessWindowed();
            }
        }
    }

    /// <summary>Meshes currently held on the GPU.</summary>
    public int UploadedMeshes => meshes.Count;

    /// <summary>Mesh uploads (first time or after a change) since start.</summary>
    public int MeshUploads { get; private set; }

    public void BeginFrame()
    {
        frame++;
        if (frame == 2)
        {
            // What the first picture did not draw with is compiled once it is on screen, behind the splash.
            CompileAllPrograms();
        }

        Raylib.BeginDrawing();
        Raylib.ClearBackground(new RlColor(0, 0, 0, 255));
        if (frame % EvictionInterval == 0)
        {
            EvictUnused();
        }
    }

    public void BeginCamera(CameraView view, SceneLighting sceneLighting)
    {
        lighting = sceneLighting;
        currentView = view;
        // Batched geometry still belongs to the previous framebuffer and matrices, so it must be
        // drawn before either changes.
        Rlgl.DrawRenderBatchActive();
        var scale = 1f;
        if (view.Target is { } target)
        {
            Rlgl.EnableFramebuffer(TargetFor(target).Id);
        }
        else
        {
            scale = BindSceneTarget();
        }

        drawingToTexture = view.Target is not null || scale < 1f;
        var r = view.PixelRect;
        // PixelRect is in full-size pixels. At scale 0.5 a rectangle at (640, 0) of 640 by 720
        // becomes (320, 0) of 320 by 360; a camera with its own target keeps scale 1.
        int x = (int)MathF.Round(r.X * scale), y = (int)MathF.Round(r.Y * scale), w = (int)MathF.Round(r.Width * scale), h = (int)MathF.Round(r.Height * scale);
        Rlgl.Viewport(x, y, w, h);
        Clear(view, sceneLighting, x, y, w, h);

        var projection = Matrix4x4.CreatePerspectiveFieldOfView(view.FieldOfView * Mathx.Deg2Rad, view.Aspect, view.Near, view.Far);
        if (view.MirrorHorizontally)
        {
            // Negates x after projection, which also reverses the winding on screen. The cull face
            // below is chosen from InvertCulling, not from this flag.
            projection *= Matrix4x4.CreateScale(-1f, 1f, 1f);
        }

        // Camera space looks down +Z; GL looks down −Z. Flipping Z mirrors the picture back so +X is on the right.
        var glView = view.WorldToCamera * Matrix4x4.CreateScale(1f, 1f, -1f);
        // System.Numerics multiplies row vectors and Raylib expects column vectors, hence the
        // transposes here and at each mesh draw. Raylib.DrawMesh reads these two matrices from
        // rlgl, so they must be set before any mesh is drawn.
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(projection));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(glView));
        // Only marks the sky as due; the first FlushOpaque of this camera draws it, behind the
        // opaque meshes and before blended ones.
        skyPending = view.ClearFlags == CameraClearFlags.Skybox;
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();

        // The mirror turns front faces clockwise on screen; GL calls those back faces. Inverted culling swaps that.
        frontCull = view.InvertCulling ? CullBack : CullFront;
        Rlgl.SetCullFace(frontCull);
        // Must agree with the depth mask enabled above, or DrawNow would skip a change it needs.
        transparentMode = false;
        cameraSerial++;
    }

    /// <summary>
    /// Blended meshes are drawn in the order of the calls, so the caller decides their sorting.
    /// Opaque ones may come in any order, but one sent after a blended mesh waits for the next
    /// flush and is drawn after it.
    /// </summary>
    public void DrawMesh(Mesh mesh, int subMesh, Vireo.Engine.Rendering.Material mat, in Matrix4x4 localToWorld, in DrawLights lights)
    {
        if (!mat.IsBlended)
        {
            QueueOpaque(mesh, subMesh, mat, localToWorld, lights);
            return;
        }

        FlushOpaque();
        DrawNow(mesh, subMesh, mat, localToWorld, lights);
    }

    private void DrawNow(Mesh mesh, int subMesh, Vireo.Engine.Rendering.Material mat, in Matrix4x4 localToWorld, in DrawLights lights)
    {
        var gpu = Upload(mesh);
        // A submesh the mesh lacks, or one without vertices, is skipped before any GL state is
        // touched.
        if (subMesh >= gpu.Parts.Length || gpu.Parts[subMesh].VertexCount == 0)
        {
            return;
        }

        if (mat.Transparent != transparentMode)
        {
            transparentMode = mat.Transparent;
            if (transparentMode)
            {
                // Transparent surfaces still test depth but do not write it, so they cannot hide
                // what is drawn behind them later.
                Rlgl.DisableDepthMask();
            }
            else
            {
                Rlgl.EnableDepthMask();
            }
        }

        SetAdditive(mat.Additive);

        // Most of a level is untextured and lit by the sun alone: the plain program leaves out the texture
        // fetch and the light loop, which software GL pays for on every pixel even when nothing is in them.
        var program = mat.Texture is null && (lights.Count == 0 || mat.Unlit) ? Plain : Full;
        // Camera and light settings are sent once per camera to each program that is really used,
        // not once per draw.
        if (program.CameraSerial != cameraSerial && currentView is { } view && lighting is { } sceneLighting)
        {
            program.CameraSerial = cameraSerial;
            SetCameraUniforms(program, view, sceneLighting);
        }

        SetMaterialUniforms(program, mat, lights);
        unsafe
        {
            // Maps is a raw pointer, hence the unsafe block. The slot is set on each draw because
            // meshes share the program's material; without a texture it gets the white one.
            program.Material.Maps[(int)MaterialMapIndex.Albedo].Texture = TextureFor(mat.Texture);
        }

        Raylib.DrawMesh(gpu.Parts[subMesh], program.Material, Matrix4x4.Transpose(localToWorld));
    }

    public void EndCamera()
    {
        // Draws whatever is still queued, and the sky if no blended mesh brought it out. This must
        // come before currentView is cleared, since the sky needs the view.
        FlushOpaque();
        Rlgl.DrawRenderBatchActive();
        SetAdditive(false);
        if (drawingToTexture)
        {
            Rlgl.DisableFramebuffer();
            drawingToTexture = false;
        }

        currentView = null;
        // The next camera clears its depth before BeginCamera enables the mask, and a GL clear
        // obeys the mask, so writes must be on again here.
        Rlgl.EnableDepthMask();
        Rlgl.DisableDepthTest();
        Rlgl.SetCullFace(CullBack);
        Rlgl.Viewport(0, 0, ScreenWidth, ScreenHeight);
        ResetTwoD();
    }

    public void EndFrame()
    {
        // Covers frames without any UI; if DrawUi has already presented the scene, this does
        // nothing.
        PresentSceneTarget();
        Rlgl.DrawRenderBatchActive();
        if (screenshotPath is { } path)
        {
            screenshotPath = null;
            // Read after the batch is flushed and before EndDrawing swaps the buffers, so the
            // picture holds the whole frame including the UI.
            SaveScreen(path);
        }

        Raylib.EndDrawing();
    }

    public bool RequestScreenshot(string path)
    {
        // Only stores the path, and EndFrame does the saving. A second request in the same frame
        // replaces the first, and a failure shows up in the log, not in the return value.
        screenshotPath = path;
        return true;
    }

    public void Dispose()
    {
        // Once the window is closed its GL context is gone, and the unload calls would have
        // nothing valid to act on.
        if (disposed || !Raylib.IsWindowReady())
        {
            return;
        }

        disposed = true;
        UnloadAllMeshes();
        UnloadAllTextures();
        UnloadAllTargets();
        UnloadSceneTarget();
        UnloadFonts();
        UnloadPrograms();
    }

    private static void SaveScreen(string path)
    {
        try
        {
            // The full path is taken first so that a bare file name also yields a directory.
            var dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(dir))
            {
                Directory.CreateDirectory(dir);
            }

            var image = Raylib.LoadImageFromScreen();
            var ok = Raylib.ExportImage(image, path);
            // Freed before the result is looked at, so a failed export does not leak the image.
            Raylib.UnloadImage(image);
            if (ok)
            {
                Log.Info($"Screenshot saved to {path}");
            }
            else
            {
                Log.Error($"Screenshot could not be written to {path}");
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // File and permission errors are logged so that a failed screenshot does not end the
            // frame; other exceptions pass through.
            Log.Error($"Screenshot could not be written to {path}: {e.Message}");
        }
    }

    private static void ResetTwoD()
    {
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        // Bottom is the window height and top is 0, so (0, 0) is the top left corner and y grows
        // downwards. ModelView is left as the current matrix mode.
        Rlgl.Ortho(0, Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), 0, 0, 1);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
    }

    private static void Clear(CameraView view, SceneLighting sceneLighting, int x, int y, int w, int h)
    {
        // A GL clear ignores the viewport, so without the scissor one camera would wipe the areas
        // of the others.
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(x, y, w, h);
        if (view.ClearFlags == CameraClearFlags.DepthOnly)
        {
            // ClearScreenBuffers clears colour and depth together; masking colour keeps the
            // picture already there while depth is reset.
            Rlgl.ColorMask(false, false, false, false);
            Rlgl.ClearScreenBuffers();
            Rlgl.ColorMask(true, true, true, true);
        }
        else
        {
            // With a sky, the horizon colour fills the area until DrawSky covers it.
            var c = view.ClearFlags == CameraClearFlags.Skybox ? sceneLighting.Sky.Horizon : view.Background;
            Rlgl.ClearColor(ToByte(c.R), ToByte(c.G), ToByte(c.B), 255);
            Rlgl.ClearScreenBuffers();
        }

        Rlgl.DisableScissorTest();
    }

    private void DrawSky(CameraView view, SceneLighting sceneLighting)
    {
        var gpu = Upload(skyMesh);
        var s = sceneLighting.Sky;
        var program = Sky;
        var (sky, skyLoc) = (program.Shader, program.Locations);
        SetVec3(sky, skyLoc.Top, s.Top);
        SetVec3(sky, skyLoc.Horizon, s.Horizon);
        SetVec3(sky, skyLoc.Bottom, s.Bottom);
        Raylib.SetShaderValue(sky, skyLoc.SunDirection, sceneLighting.SunDirection, ShaderUniformDataType.Vec3);
        // Without a sun the colour is sent as black rather than skipped, because the program would
        // otherwise keep the last one.
        SetVec3(sky, skyLoc.SunColor, sceneLighting.HasSun ? sceneLighting.SunColor : Maths.Color.Black);

        // Any radius between the clip planes works: the shader puts the sky on the far plane, where the
        // depth test keeps it behind everything already drawn. Depth is not written.
        var radius = (view.Near + view.Far) * 0.5f;
        // With near 0.1 and far 1000 the radius is 500.05 and the scale 1000.1. Centring on the
        // camera keeps the sky from moving as the camera does.
        var model = Matrix4x4.CreateScale(radius * 2f) * Matrix4x4.CreateTranslation(view.Position);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        // The camera sits inside the sphere, so its faces are seen from within.
        Rlgl.DisableBackfaceCulling();
        Raylib.DrawMesh(gpu.Parts[0], program.Material, Matrix4x4.Transpose(model));
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(frontCull);
        Rlgl.EnableDepthMask();
    }

    private static void SetCameraUniforms(SurfaceProgram program, CameraView view, SceneLighting l)
    {
        var surface = program.Shader;
        var loc = program.Locations;
        Raylib.SetShaderValue(surface, loc.SunDirection, l.SunDirection, ShaderUniformDataType.Vec3);
        SetVec3(surface, loc.SunColor, l.SunColor);
        SetVec3(surface, loc.AmbientSky, l.AmbientSky);
        SetVec3(surface, loc.AmbientEquator, l.AmbientEquator);
        SetVec3(surface, loc.AmbientGround, l.AmbientGround);
        Raylib.SetShaderValue(surface, loc.CameraPosition, view.Position, ShaderUniformDataType.Vec3);
        // Fog kind packed as a number into the fourth fog component: 0 is off whatever FogMode
        // says, 1 linear, 2 exponential, and 3 any other mode.
        var mode = !l.FogEnabled ? 0f : l.FogMode switch
        {
            FogMode.Linear => 1f,
            FogMode.Exponential => 2f,
            _ => 3f,
        };
        Raylib.SetShaderValue(surface, loc.FogParams, new Vector4(l.FogStart, l.FogEnd, l.FogDensity, mode), ShaderUniformDataType.Vec4);
        SetVec3(surface, loc.FogColor, l.FogColor);
        Raylib.SetShaderValue(surface, loc.HazeParams, new Vector2(l.HazeStart, l.HazeEnd), ShaderUniformDataType.Vec2);
        SetVec3(surface, loc.HazeColor, l.HazeColor);
    }

    private void SetMaterialUniforms(SurfaceProgram program, Vireo.Engine.Rendering.Material mat, in DrawLights lights)
    {
        var surface = program.Shader;
        var loc = program.Locations;
        // Uniforms keep their values in the program: only what differs from the last draw is sent.
        var c = mat.Color;
        var shading = new MaterialUniforms(
            new Vector4(c.R, c.G, c.B, c.A),
            new Vector4(mat.TextureScale.X, mat.TextureScale.Y, mat.TextureOffset.X, mat.TextureOffset.Y),
            mat.UseVertexColors ? 1f : 0f,
            mat.Unlit ? 1f : 0f,
            lights.Sun ? 1f : 0f,
            lights.Count);
        // Sent is null until the first draw, which compares as different, so a new program
        // receives everything.
        if (shading != program.Sent)
        {
            Raylib.SetShaderValue(surface, loc.BaseColor, shading.BaseColor, ShaderUniformDataType.Vec4);
            Raylib.SetShaderValue(surface, loc.UvTransform, shading.UvTransform, ShaderUniformDataType.Vec4);
            Raylib.SetShaderValue(surface, loc.UseVertexColor, shading.UseVertexColor, ShaderUniformDataType.Float);
            Raylib.SetShaderValue(surface, loc.Unlit, shading.Unlit, ShaderUniformDataType.Float);
            Raylib.SetShaderValue(surface, loc.SunOn, shading.SunOn, ShaderUniformDataType.Float);
            Raylib.SetShaderValue(surface, loc.LightCount, shading.LightCount, ShaderUniformDataType.Int);
            program.Sent = shading;
        }

        if (lights.Count == 0 || lighting is null)
        {
            return;
        }

        // Sized for the most lights a draw may have; a count above DrawLights.Max would throw on
        // the span index. These arrays are not compared with the last draw, so they go out for
        // every lit one.
        Span<Vector4> positions = stackalloc Vector4[DrawLights.Max];
        Span<Vector4> colors = stackalloc Vector4[DrawLights.Max];
        Span<Vector4> directions = stackalloc Vector4[DrawLights.Max];
        var all = lighting.Lights;
        for (var i = 0; i < lights.Count; i++)
        {
            // The draw holds indices into the scene's light list, not the lights themselves.
            ref readonly var light = ref all[lights[i]];
            // A range of zero or less is sent as 0.001, so the shader always gets a positive one.
            positions[i] = new Vector4(light.Position, Math.Max(0.001f, light.Range));
            colors[i] = new Vector4(light.Color.R, light.Color.G, light.Color.B, 1f);
            // The fourth component is the cosine of the spot's half angle; other lights get −2,
            // lower than any cosine.
            directions[i] = light.Type == LightType.Spot ? new Vector4(light.Direction, light.SpotCosHalfAngle) : new Vector4(0f, 0f, 0f, -2f);
        }

        Raylib.SetShaderValueV(surface, loc.LightPosition, positions, ShaderUniformDataType.Vec4, lights.Count);
        Raylib.SetShaderValueV(surface, loc.LightColor, colors, ShaderUniformDataType.Vec4, lights.Count);
        Raylib.SetShaderValueV(surface, loc.LightDirection, directions, ShaderUniformDataType.Vec4, lights.Count);
    }

    /// <summary>
    /// Switches between additive and alpha blending only on a change, which spares a batch flush
    /// per draw. EndCamera returns to alpha for the 2D drawing that follows.
    /// </summary>
    private void SetAdditive(bool additive)
    {
        if (additive == additiveMode)
        {
            return;
        }

        additiveMode = additive;
        Rlgl.SetBlendMode(additive ? BlendMode.Additive : BlendMode.Alpha);
    }

    private static void SetVec3(RlShader shader, int location, Maths.Color c) =>
        Raylib.SetShaderValue(shader, location, new Vector3(c.R, c.G, c.B), ShaderUniformDataType.Vec3);

    /// <summary>
    /// Clamps before scaling, so colours brighter than 1 become 255 instead of wrapping round; 0.5
    /// gives 127.5, rounded to 128.
    /// </summary>
    private static byte ToByte(float v) => (byte)MathF.Round(Mathx.Clamp01(v) * 255f);

    /// <summary>
    /// Compared by value to detect a change, so a new per-material uniform must be added here as
    /// well as sent, or its changes would go unnoticed.
    /// </summary>
    private readonly record struct MaterialUniforms(Vector4 BaseColor, Vector4 UvTransform, float UseVertexColor, float Unlit, float SunOn, int LightCount);

    /// <summary>
    /// Looked up once per program, as searching by name for each draw would be slow. A name the
    /// shader does not use gives -1, and setting that location has no effect, so both surface
    /// programs can share this list.
    /// </summary>
    private readonly struct SurfaceLocations(RlShader s)
    {
        public readonly int BaseColor = Raylib.GetShaderLocation(s, "baseColor");
        public readonly int UvTransform = Raylib.GetShaderLocation(s, "uvTransform");
        public readonly int UseVertexColor = Raylib.GetShaderLocation(s, "useVertexColor");
        public readonly int Unlit = Raylib.GetShaderLocation(s, "unlit");
        public readonly int SunOn = Raylib.GetShaderLocation(s, "sunOn");
        public readonly int SunDirection = Raylib.GetShaderLocation(s, "sunDirection");
        public readonly int SunColor = Raylib.GetShaderLocation(s, "sunColor");
        public readonly int AmbientSky = Raylib.GetShaderLocation(s, "ambientSky");
        public readonly int AmbientEquator = Raylib.GetShaderLocation(s, "ambientEquator");
        public readonly int AmbientGround = Raylib.GetShaderLocation(s, "ambientGround");
        public readonly int CameraPosition = Raylib.GetShaderLocation(s, "cameraPosition");
        public readonly int FogParams = Raylib.GetShaderLocation(s, "fogParams");
        public readonly int FogColor = Raylib.GetShaderLocation(s, "fogColor");
        public readonly int HazeParams = Raylib.GetShaderLocation(s, "hazeParams");
        public readonly int HazeColor = Raylib.GetShaderLocation(s, "hazeColor");
        public readonly int LightCount = Raylib.GetShaderLocation(s, "lightCount");
        public readonly int LightPosition = Raylib.GetShaderLocation(s, "lightPosition");
        public readonly int LightColor = Raylib.GetShaderLocation(s, "lightColor");
        public readonly int LightDirection = Raylib.GetShaderLocation(s, "lightDirection");
    }

    private readonly struct SkyLocations(RlShader s)
    {
        public readonly int Top = Raylib.GetShaderLocation(s, "skyTop");
        public readonly int Horizon = Raylib.GetShaderLocation(s, "skyHorizon");
        public readonly int Bottom = Raylib.GetShaderLocation(s, "skyBottom");
        public readonly int SunDirection = Raylib.GetShaderLocation(s, "sunDirection");
        public readonly int SunColor = Raylib.GetShaderLocation(s, "sunColor");
    }
}
