using System.Numerics;
using Vireo.Engine.Core;
using Vireo.Engine.Maths;

namespace Vireo.Engine.Rendering;

/// <summary>
/// How a surface is shaded: colour × optional texture × vertex colours, lit by the sun, ambient and
/// nearby lights unless <see cref="Unlit"/>. Transparent materials draw after opaque geometry, far to near.
/// </summary>
public sealed class Material
{
    public const string MainTextureName = "_MainTex";
    public const string ColorName = "_Color";

    private static readonly System.Collections.Concurrent.ConcurrentDictionary<string, byte> warnedProperties = new(StringComparer.Ordinal);

    public Material(string name = "Material")
    {
        Name = name;
    }

    /// <summary>A copy of <paramref name="source"/> (per-instance materials start this way).</summary>
    public Material(Material source)
    {
        Name = source.Name;
        Color = source.Color;
        Texture = source.Texture;
        TextureOffset = source.TextureOffset;
        TextureScale = source.TextureScale;
        UseVertexColors = source.UseVertexColors;
        Transparent = source.Transparent;
        Additive = source.Additive;
        Unlit = source.Unlit;
    }

    public string Name { get; set; }

    public Color Color { get; set; } = Color.White;

    /// <summary>Optional main texture; null samples white.</summary>
    public Texture2D? Texture { get; set; }

    /// <summary>Added to the mesh uvs after <see cref="TextureScale"/>; scroll it for moving surfaces.</summary>
    public Vector2 TextureOffset { get; set; }

    public Vector2 TextureScale { get; set; } = Vector2.One;

    /// <summary>Multiplies the mesh's vertex colours in (white when the mesh has none).</summary>
    public bool UseVertexColors { get; set; } = true;

    /// <summary>Alpha-blended, drawn after opaque geometry without writing depth (skid marks, glass).</summary>
    public bool Transparent { get; set; }

    /// <summary>Adds its colour to what lies behind (glows, flames, light pools); drawn with the transparent geometry.</summary>
    public bool Additive { get; set; }

    /// <summary>True when it draws after opaque geometry: transparent or additive.</summary>
    public bool IsBlended => Transparent || Additive;

    /// <summary>Ignores lights; fog still applies.</summary>
    public bool Unlit { get; set; }

    public static Material Lit(Color color, string name = "Material") => new(name) { Color = color };

    public static Material UnlitColor(Color color, string name = "Unlit") => new(name) { Color = color, Unlit = true };

    /// <summary>An unlit, alpha-blended material shaded by vertex colours (trails and skid marks).</summary>
    public static Material VertexColorTransparent(Color color, string name = "Vertex Colour") =>
        new(name) { Color = color, Unlit = true, Transparent = true, UseVertexColors = true };

    /// <summary>Sets the offset of a texture property; only the main texture ("_MainTex") exists.</summary>
    public void SetTextureOffset(string propertyName, Vector2 offset)
    {
        if (IsMainTexture(propertyName))
        {
            TextureOffset = offset;
        }
    }

    public Vector2 GetTextureOffset(string propertyName) => IsMainTexture(propertyName) ? TextureOffset : Vector2.Zero;

    public void SetTextureScale(string propertyName, Vector2 scale)
    {
        if (IsMainTexture(propertyName))
        {
            TextureScale = scale;
        }
    }

    public void SetTexture(string propertyName, Texture2D? texture)
    {
        if (IsMainTexture(propertyName))
        {
            Texture = texture;
        }
    }

    public Texture2D? GetTexture(string propertyName) => IsMainTexture(propertyName) ? Texture : null;

    /// <summary>Sets the main colour ("_Color", also "_TintColor" and "_BaseColor"); other names are ignored, warned once.</summary>
    public void SetColor(string propertyName, Color color)
    {
        if (IsMainColor(propertyName))
        {
            Color = color;
        }
    }

    public Color GetColor(string propertyName) => IsMainColor(propertyName) ? Color : Color.Black;

    public override string ToString() => Name;

    private static bool IsMainTexture(string propertyName) => propertyName == MainTextureName || Unknown(propertyName);

    private static bool IsMainColor(string propertyName) =>
        propertyName is ColorName or "_TintColor" or "_BaseColor" || Unknown(propertyName);

    // Always false; warns the first time a property name is seen so per-frame calls stay quiet.
    private static bool Unknown(string propertyName)
    {
        if (warnedProperties.TryAdd(propertyName, 0))
        {
            Log.Warning($"Material: no property '{propertyName}'; the call is ignored");
        }

        return false;
    }
}
