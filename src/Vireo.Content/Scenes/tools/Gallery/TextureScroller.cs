namespace Vireo.Content.Scenes.Gallery;

/// <summary>Slides the main texture of its renderer's own material, in uv units per second.</summary>
internal sealed class TextureScroller : Behaviour
{
    public Vector2 speed = new(0f, 0.6f);

    private Material? material;

    protected override void Start() => material = GetComponent<MeshRenderer>()?.Material;

    protected override void Update()
    {
        if (material is not null)
        {
            material.SetTextureOffset(Material.MainTextureName, material.GetTextureOffset(Material.MainTextureName) + (speed * Time.DeltaTime));
        }
    }
}
