/*
 * Derives the offset from the total time since start instead of adding to it each frame, so
 * scrolling keeps its pace at uneven frame rates; with no renderer or material nothing happens.
 */
namespace Vireo.Game.highway;

/// <summary>Scrolls a material's main texture over time (water, clouds).</summary>
public class UVscroll : Behaviour
{
    public int materialId;
    public float scrollSpeedX = 0.5f;
    public float scrollSpeedY = 0.5f;
    public Renderer? rend;

    protected override void Awake() => rend ??= GetComponent<Renderer>();

    protected override void Update()
    {
        var t = Time.TimeSinceStart;
        rend?.GetMaterial(materialId)?.SetTextureOffset(Material.MainTextureName, new Vector2(t * scrollSpeedX, t * scrollSpeedY));
    }
}
