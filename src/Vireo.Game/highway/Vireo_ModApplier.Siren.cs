/*
 * Builds a light bar at the headlights and another at the brake lights from one template, then
 * shows or hides the pair. UpdateStats calls CreateSiren once the siren is bought and no front bar
 * exists; ToggleSiren then flips the pair and stores the choice, which Awake reads back. A first
 * purchase therefore builds the bars hidden and switches them on straight after.
 */
using Vireo.Vehicles;

namespace Vireo.Game.highway;

public partial class Vireo_ModApplier
{
    public void CreateSiren()
    {
        var heads = new List<VehicleLight>();
        var brakes = new List<VehicleLight>();
        foreach (var lamp in GetComponentsInChildren<VehicleLight>(includeInactive: true))
        {
            if (lamp.Kind == LightKind.Head)
            {
                heads.Add(lamp);
            }
            else if (lamp.Kind == LightKind.Brake)
            {
                brakes.Add(lamp);
            }
        }

        // Both lists are checked before anything is built, because SirenBar reads lamps 0 and 1.
        // On failure attachedFrontSiren stays null, so ToggleSiren does nothing and the next
        // UpdateStats tries again.
        if (heads.Count < 2 || brakes.Count < 2)
        {
            Log.Error("Vehicle is missing headlights or brakelights! In order to use sirens, you need to create at least two headlights and two brakelights for your vehicles.");
            return;
        }

        var template = Vireo_TarmacProperties.Instance?.attachableSiren;
        if (template == null)
        {
            return;
        }

        attachedFrontSiren = SirenBar("Front Siren Lights", template, Transform.Rotation, heads);
        attachedRearSiren = SirenBar("Rear Siren Lights", template, Transform.Rotation * Rotation.Euler(0f, 180f, 0f), brakes);
        if (!isSirenAttached)
        {
            attachedFrontSiren.SetActive(false);
            attachedRearSiren.SetActive(false);
        }
    }

    public void ToggleSiren()
    {
        if (!isSirenPurchased || attachedFrontSiren == null)
        {
            return;
        }

        isSirenAttached = !isSirenAttached;
        attachedFrontSiren.SetActive(isSirenAttached);
        attachedRearSiren?.SetActive(isSirenAttached);
        Preferences.SetInt(KeyPrefix + "SirenAttached", isSirenAttached ? 1 : 0);
    }

    // Each of the bar's two lamp parts moves over one of the car's lamps, a quarter metre off the middle.
    private SceneObject SirenBar(string name, SceneObject template, Quaternion rotation, List<VehicleLight> lamps)
    {
        var holder = new SceneObject(name, Transform);
        holder.Transform.LocalPosition = Vector3.Zero;
        holder.Transform.LocalRotation = Quaternion.Identity;
        var bar = EngineObject.Instantiate(template, Transform.Position, rotation)!;
        // Keeping the world pose preserves the rear bar's half turn, although the holder itself
        // has no rotation.
        bar.Transform.SetParent(holder.Transform, worldPositionStays: true);
        var parts = bar.GetComponentsInChildren<MeshRenderer>(includeInactive: true);
        for (var i = 0; i < 2 && i < parts.Length; i++)
        {
            var part = parts[i].Transform;
            // The side must be read before the move overwrites the local position. A part at local
            // X -0.6 ends at -0.25, with Y and Z taken from the lamp; a part at exactly 0 goes to
            // +0.25.
            var wasLeft = part.LocalPosition.X < 0f;
            part.Position = lamps[i].Transform.Position;
            var local = part.LocalPosition;
            part.LocalPosition = new Vector3(wasLeft ? -0.25f : 0.25f, local.Y, local.Z);
        }

        return holder;
    }
}
