using Raylib_cs;
using RlMaterial = Raylib_cs.Material;
using RlShader = Raylib_cs.Shader;

namespace Vireo.Engine.Rendering;

public sealed partial class RaylibRenderBackend
{
    private SurfaceProgram? full;
    private SurfaceProgram? plain;
    private SkyProgram? sky;

    /// <summary>Surface and sky programs compiled so far: each is made the first time a draw needs it, and the rest as the second frame begins.</summary>
    internal int CompiledPrograms => (full is null ? 0 : 1) + (plain is null ? 0 : 1) + (sky is null ? 0 : 1);

    // A first frame of UI alone (the splash) waits for none of these.
    private SurfaceProgram Full => full ??= new SurfaceProgram(RaylibShaders.SurfaceVertex, RaylibShaders.SurfaceFragment);

    private SurfaceProgram Plain => plain ??= new SurfaceProgram(RaylibShaders.PlainVertex, RaylibShaders.PlainFragment);

    private SkyProgram Sky => sky ??= new SkyProgram();

    private void CompileAllPrograms()
    {
        _ = Full;
        _ = Plain;
        _ = Sky;
    }

    private void UnloadPrograms()
    {
        full?.Unload();
        plain?.Unload();
        sky?.Unload();
    }

    /// <summary>A compiled shader and the material it is drawn with.</summary>
    private abstract class ShaderProgram
    {
        private RlMaterial material;

        protected ShaderProgram(string vertex, string fragment)
        {
            Shader = Raylib.LoadShaderFromMemory(vertex, fragment);
            if (!Raylib.IsShaderValid(Shader))
            {
                throw new InvalidOperationException("The surface or sky shader did not compile");
            }

            material = Raylib.LoadMaterialDefault();
            material.Shader = Shader;
        }

        public RlShader Shader { get; }

        public ref RlMaterial Material => ref material;

        public void Unload() => Raylib.UnloadShader(Shader);
    }

    /// <summary>One surface shader with the uniforms it was last sent, so each program only gets what changed for it.</summary>
    private sealed class SurfaceProgram : ShaderProgram
    {
        public SurfaceProgram(string vertex, string fragment)
            : base(vertex, fragment) => Locations = new SurfaceLocations(Shader);

        public SurfaceLocations Locations { get; }

        public MaterialUniforms? Sent { get; set; }

        /// <summary>The camera whose uniforms this program holds.</summary>
        public int CameraSerial { get; set; } = -1;
    }

    /// <summary>The sky gradient's shader.</summary>
    private sealed class SkyProgram : ShaderProgram
    {
        public SkyProgram()
            : base(RaylibShaders.SkyVertex, RaylibShaders.SkyFragment) => Locations = new SkyLocations(Shader);

        public SkyLocations Locations { get; }
    }
}
