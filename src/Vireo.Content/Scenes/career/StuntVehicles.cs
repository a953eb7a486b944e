using Vireo.Content.Audio;
using Vireo.Content.Vehicles;
using Vireo.Game.career;
using Vireo.Vehicles;

namespace Vireo.Content.Scenes;

/// <summary>
/// The showroom's cars as the level's own templates under <see cref="ResourceFolder"/>: the same
/// models with the stunt and fall components and their effects, which the menu's display copies must not carry.
/// </summary>
public static class StuntVehicles
{
    public const string ResourceFolder = "Vehicles/StuntLevel/";

    /// <summary>Registers every stunt car; safe to call more than once.</summary>
    public static void Register()
    {
        foreach (var car in StuntCars.All)
        {
            var model = car.Model;
            Resources.Register(ResourceFolder + car.Name, () => Build(model));
        }
    }

    private static SceneObject Build(CarModel model)
    {
        var root = CarBuilder.Build(model, SoundBank.Get(SoundNames.EngineLoop));

        // Stunt cars carry nitro: Shift or the on-screen flame burns it.
        root.GetComponent<CarController>()!.UseNos = true;
        var stunts = root.AddComponent<Vireo_CheckPointTrigger>();
        var tail = new Vector3(0f, model.Clearance + 0.3f, -model.Length * 0.5f);
        stunts.nos_particle = LevelEffects.Stream(root.Transform, "Nitro Flame", tail, new Vector3(0f, 180f, 0f), new Color(0.4f, 0.7f, 1f), new Color(1f, 0.5f, 0.2f), 90f, 6f, 0.45f);
        stunts.speedup_particals = LevelEffects.Stream(root.Transform, "Speed Up", tail + new Vector3(0f, 0.4f, 0f), new Vector3(0f, 180f, 0f), new Color(1f, 0.85f, 0.2f), new Color(1f, 0.35f, 0.1f), 60f, 4f, 0.6f);
        var fail = root.AddComponent<Vireo_FailTriggers>();
        fail.explusion = LevelEffects.Burst(root.Transform, "Explosion", new Vector3(0f, 1f, 0f), new Color(1f, 0.55f, 0.1f), new Color(0.3f, 0.3f, 0.3f), 120, 9f, 1.2f, 1.2f).SceneObject;
        fail.checkPoint = LevelEffects.Burst(root.Transform, "Save Point Glow", new Vector3(0f, 1f, 0f), new Color(0.3f, 0.7f, 1f), new Color(1f, 1f, 1f), 60, 4f, 0.5f, 1f).SceneObject;
        fail.car_Body = root.Transform.Find(CarBuilder.BodyName);
        return root;
    }
}
