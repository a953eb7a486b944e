namespace Vireo.Game.launch;

/// <summary>The launch mode's car catalogue ("Settings/Vireo_C_PlayerVehicles"), in browsing order.</summary>
public sealed class Vireo_C_PlayerVehicles
{
    public const string ResourcePath = "Settings/Vireo_C_PlayerVehicles";

    private static Vireo_C_PlayerVehicles? instance;
    private static Runtime? loadedIn;

    public Vehicles[] vehicles = [];

    /// <summary>The catalogue, loaded once; a missing one is empty (logged), so the menus show no car.</summary>
    public static Vireo_C_PlayerVehicles Instance
    {
        get
        {
            // Its templates belong to the runtime that loaded it; a new runtime (a test) loads its own.
            if (instance is null || loadedIn != Runtime.Current)
            {
                instance = Load();
                loadedIn = Runtime.Current;
            }

            return instance;
        }
    }

    private static Vireo_C_PlayerVehicles Load()
    {
        if (Resources.Load<Vireo_C_PlayerVehicles>(ResourcePath) is { } asset)
        {
            return asset;
        }

        Log.Warning($"launch: no car catalogue at {ResourcePath}");
        return new Vireo_C_PlayerVehicles();
    }

    public sealed record Vehicles(Vireo_C_CarController? carController, int price);
}
