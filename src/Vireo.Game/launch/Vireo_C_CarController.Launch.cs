/*
 * Starts the boost when the car enters a trigger whose object carries a Vireo_C_Launcher, telling
 * the manager first. The launched flag keeps further launcher triggers from starting it again.
 */
using System.Collections;

namespace Vireo.Game.launch;

public partial class Vireo_C_CarController
{
    protected override void OnTriggerEnter(Collider other)
    {
        if (launched || other.SceneObject.GetComponent<Vireo_C_Launcher>() == null)
        {
            return;
        }

        launched = true;
        Vireo_C_GameManager.Instance?.Launch();
        // Uses the routine prepared earlier, or makes one if there is none. An iterator of this
        // kind runs through only once.
        StartRoutine(boost ??= Boost());
    }

    // Made before the run starts: the launch frame creates nothing.
    private IEnumerator? boost;

    // The push falls linearly to nothing as the boost time runs out.
    private IEnumerator Boost()
    {
        // boostTime itself is used up, so it must be set before the launch.
        while (boostTime > 0f)
        {
            boostTime -= Time.DeltaTime;
            rigid?.AddForce(Transform.Forward * (boostTorque * boostTime * Factor(currentBoostLevel)));
            SetBoostEffects(true);
            yield return null;
        }

        SetBoostEffects(false);
    }

    private void SetBoostEffects(bool on)
    {
        foreach (var flame in boostParticles)
        {
            if (flame != null)
            {
                flame.EmissionEnabled = on;
            }
        }

        if (nosClipSource != null)
        {
            nosClipSource.Volume = on ? 1f : 0f;
        }
    }
}
