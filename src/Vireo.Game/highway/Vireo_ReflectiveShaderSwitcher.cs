namespace Vireo.Game.highway;

/// <summary>Holds the cars' reflection settings for the scene; nothing reads them at run time.</summary>
public class Vireo_ReflectiveShaderSwitcher : Behaviour
{
    public Texture2D? reflectiveCube;
    public List<Material> reflectiveMaterials = [];
    public float reflectionIntensity = 1f;
}
