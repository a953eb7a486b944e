namespace Vireo.Game.props;

/// <summary>Gives the object's renderer its day or its night materials by the stored "Mode".</summary>
public class Vireo_MaterialScript : Behaviour
{
    public Material?[] assinmaterial = [];
    public Material? DayMaterial;

    protected override void Start()
    {
        if (GetComponent<Renderer>() is not { } renderer)
        {
            Log.Info($"Vireo_MaterialScript: '{Name}' has no renderer; materials left alone");
            return;
        }

        switch (Preferences.GetString("Mode"))
        {
            case "Day":
                renderer.Material = DayMaterial;
                break;
            case "Night":
                renderer.Materials = assinmaterial;
                break;
        }
    }
}
