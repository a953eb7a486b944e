using Vireo.Game.highway;

namespace Vireo.Content.Levels;

/// <summary>The highway's layers and the collision matrix that keeps traffic off the asphalt.</summary>
public static class HighwayLayers
{
    public const int TrafficCar = 20;
    public const int TrafficCarVolume = 21;
    public const int Asphalt = 22;

    public const string TrafficCarName = "TrafficCar";
    public const string AsphaltName = "Asphalt";

    public static int TrafficMask => 1 << TrafficCar;

    public static int AsphaltMask => 1 << Asphalt;

    /// <summary>Names the layers (process-wide, idempotent).</summary>
    public static void Name()
    {
        PhysicsLayers.SetName(TrafficCar, TrafficCarName);
        PhysicsLayers.SetName(TrafficCarVolume, Vireo_TrafficCar.TriggerVolumeLayer);
        PhysicsLayers.SetName(Asphalt, AsphaltName);
    }

    /// <summary>Traffic floats at its lane's height: neither its bodies nor its look-ahead boxes touch the road, and look-ahead boxes ignore each other.</summary>
    public static void ApplyMatrix()
    {
        Physics.IgnoreLayerCollision(TrafficCar, Asphalt);
        Physics.IgnoreLayerCollision(TrafficCarVolume, Asphalt);
        Physics.IgnoreLayerCollision(TrafficCarVolume, TrafficCarVolume);
    }
}
