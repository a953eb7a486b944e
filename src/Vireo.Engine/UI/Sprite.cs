using Vireo.Engine.Rendering;

namespace Vireo.Engine.UI;

/// <summary>A region of a texture for images, in texture pixels from the bottom-left.</summary>
public sealed class Sprite
{
    public Sprite(Texture2D texture, Rect? textureRect = null, string name = "Sprite")
    {
        Texture = texture;
        TextureRect = textureRect ?? new Rect(0f, 0f, texture.Width, texture.Height);
        Name = name;
    }

    public string Name { get; set; }

    public Texture2D Texture { get; }

    public Rect TextureRect { get; }

    public override string ToString() => Name;
}
