namespace Vireo.Game.highway;

/// <summary>Gives a copied road piece its template's baked lighting, renderer by renderer.</summary>
public class Vireo_SetLightmapsManually : Behaviour
{
    private static Vireo_SetLightmapsManually? instance;

    public Renderer[] referenceRenderers = [];
    public Renderer[] targetRenderers = [];

    /// <summary>The one in the scene; a new "SetLightmaps" object carries it when there is none.</summary>
    public static Vireo_SetLightmapsManually Instance
    {
        get
        {
            if (instance == null)
            {
                instance = SceneObject.FindFirst<Vireo_SetLightmapsManually>() ?? new SceneObject("SetLightmaps").AddComponent<Vireo_SetLightmapsManually>();
            }

            return instance;
        }
    }

    public void AlignLightmaps(SceneObject reference, SceneObject target)
    {
        referenceRenderers = reference.GetComponentsInChildren<Renderer>(includeInactive: true);
        targetRenderers = target.GetComponentsInChildren<Renderer>(includeInactive: true);
        var count = Math.Min(referenceRenderers.Length, targetRenderers.Length);
        for (var i = 0; i < count; i++)
        {
            targetRenderers[i].LightmapIndex = referenceRenderers[i].LightmapIndex;
            targetRenderers[i].LightmapScaleOffset = referenceRenderers[i].LightmapScaleOffset;
        }
    }
}
