using System.Numerics;

namespace Vireo.Engine.Rendering;

/// <summary>What static meshes must share to be drawn as one: everything a material shades with but its colour, the layer and the ground cell.</summary>
internal readonly record struct StaticBatchKey(Texture2D? Texture, Vector2 TextureScale, Vector2 TextureOffset, bool Unlit, int Layer, int CellX, int CellZ)
{
    public static StaticBatchKey Of(Material material, int layer, int cellX, int cellZ) =>
        new(material.Texture, material.TextureScale, material.TextureOffset, material.Unlit, layer, cellX, cellZ);
}
