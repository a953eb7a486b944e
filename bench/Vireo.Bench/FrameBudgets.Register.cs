namespace Vireo.Bench;

public static partial class FrameBudgets
{
    static partial void RegisterAll()
    {
        Add("core-empty", Core.CoreFrames.EmptyScene);
        Add("core-1000", Core.CoreFrames.ThousandObjects);
        Add("vehicle-car", Vehicles.VehicleFrames.CarStep);
        Add("particles-2000", Rendering.EffectFrames.TwoThousandParticles);
        Add("gallery", Rendering.EffectFrames.Gallery);
        Add("stunt-course", Levels.StuntLevelFrames.Course);
        AddReport("stunt-realtime", Levels.StuntLevelFrames.Realtime);
        Add("launch-run", Levels.LaunchLevelFrames.Run);
        Add("launch-crash", Levels.LaunchLevelFrames.Crash);
        AddReport("launch-pref-read", Levels.LaunchLevelFrames.PreferenceRead);
    }
}
