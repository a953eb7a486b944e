using Raylib_cs;
using RlMaterial = Raylib_cs.Material;
using RlShader = Raylib_cs.Shader;

namespace Vireo.Engine.Rendering;

public sealed partial class RaylibRenderBackend
{
    /// <summary>One compiled surface shader with the uniforms it was last sent, so each program only gets what changed for it.</summary>
    private sealed class SurfaceProgram
    {
        private RlMaterial material;

        public SurfaceProgram(string vertex, string fragment)
        {
            Shader = Raylib.LoadShaderFromMemory(vertex, fragment);
            Locations = new SurfaceLocations(Shader);
            material = Raylib.LoadMaterialDefault();
            material.Shader = Shader;
        }

        public RlShader Shader { get; }

        public SurfaceLocations Locations { get; }

        public ref RlMaterial Material => ref material;

        public bool IsValid => Raylib.IsShaderValid(Shader);

        public MaterialUniforms? Sent { get; set; }

        /// <summary>The camera whose uniforms this program holds.</summary>
        public int CameraSerial { get; set; } = -1;

        public void Unload() => Raylib.UnloadShader(Shader);
    }
}
