/*
 * Brings a mission from its loading screen to the start of play. GameStart places the
 * computer-driven car and starts the intro, then loads the player's car from an asset bundle while
 * the intro runs. Because either can finish first, startupDone marks the loading as complete and
 * startRequested is checked right after it. ActiveVehicle hands the camera, engines and control to
 * one of the two cars, and mission completion uses it as well to stop them.
 */
using System.Collections;
using Vireo.Game.career;
using Vireo.Vehicles;

namespace Vireo.Game.hub;

public partial class Vireo_GameManager
{
    /// <summary>
    /// Needs a current objective, which is used without a null check. If the bundle or a usable car
    /// cannot be had, the load-failed panel opens and the routine ends with startupDone still
    /// unset.
    /// </summary>
    private IEnumerator GameStart()
    {
        var objective = Objective!;
        WithSound(s => s.PlaySound("PoliceTalk", true));
        if (ai_Vehicle == null)
        {
            ai_Vehicle = objective.ai_vehicle;
        }

        if (ai_Vehicle != null && objective.ai_vehicleSpawnPoints is { } aiSpawn)
        {
            ai_Vehicle.Transform.SetPositionAndRotation(aiSpawn.Position, aiSpawn.Rotation);
        }

        ActiveVehicle(true, VehicleType.Ai_Vehicle);
        if (objective.timeLine is { } timeline && playableDirector != null)
        {
            playableDirector.Play(timeline);
        }
        else
        {
            // Without a timeline or a director to play it, a delay of introWithoutTimeline takes
            // the intro's place, so GameStartAfterTimeline is still reached.
            Invoke(nameof(GameStartAfterTimeline), introWithoutTimeline);
        }

        var bundleLoad = AssetBundles.LoadAsync(bundleName);
        yield return bundleLoad;
        if (bundleLoad.Bundle is not { } bundle)
        {
            Log.Error("Failed to load AssetBundle!");
            loadFailedPanel?.SetActive(true);
            yield break;
        }

        SceneObject? spawned = null;
        // The first copy that carries a VehicleController ends the search. A copy without one is
        // destroyed and spawned is cleared, so the lookup after the loop cannot pick it up.
        foreach (var name in VehicleNames())
        {
            var assetLoad = bundle.LoadAssetAsync(name);
            yield return assetLoad;
            spawned = Instantiate(assetLoad.Asset);
            if (spawned?.GetComponent<VehicleController>() is not null)
            {
                break;
            }

            Log.Error($"Vireo_GameManager: the bundle '{bundleName}' has no vehicle '{name}'" + (name == DefaultVehicle ? string.Empty : "; trying " + DefaultVehicle));
            Destroy(spawned);
            spawned = null;
        }

        if (player_Vehicle == null)
        {
            player_Vehicle = spawned?.GetComponent<VehicleController>();
        }

        // Comes after the last asset load and before the null check, so the bundle is released on
        // the failure path too. Passing false keeps the loaded assets that the spawned car uses.
        bundle.Unload(false);
        if (player_Vehicle == null)
        {
            loadFailedPanel?.SetActive(true);
            yield break;
        }

        // The car stays parked, without engine or control, until ActiveVehicle hands it over.
        VehicleManager.SetControl(player_Vehicle, false);
        VehicleManager.SetEngine(player_Vehicle, false);
        if (objective.vpk_vehicleSpawnPoints is { } playerSpawn)
        {
            player_Vehicle.Transform.SetPositionAndRotation(playerSpawn.Position, playerSpawn.Rotation);
        }

        if (objective.ai_triggerPoints is { } trigger)
        {
            trigger.SceneObject.SetActive(true);
            // Only the renderer is turned off; the trigger's object stays active.
            if (trigger.GetComponent<MeshRenderer>() is { } mesh)
            {
                mesh.Enabled = false;
            }
        }

        yield return WarmPanels();
        loading_panel?.SetActive(false);
        aicontroller?.SetActive(true);
        // Set once the car, trigger and panels are ready. A start requested during loading is
        // carried out here.
        startupDone = true;
        if (startRequested)
        {
            GameStartAfterTimeline();
        }
    }

    // Every panel is laid out once under the loading screen, so opening one later in the mission
    // (pause, failed, success) allocates nothing on that frame.
    private IEnumerator WarmPanels()
    {
        // Remembers which panels were showing, with false for an empty slot, so the state from
        // before comes back after the one frame in which they are all active.
        var shown = new bool[all_panels.Count];
        for (var i = 0; i < shown.Length; i++)
        {
            shown[i] = all_panels[i]?.SceneObject.ActiveSelf ?? false;
            all_panels[i]?.SceneObject.SetActive(true);
        }

        yield return null;
        for (var i = 0; i < shown.Length; i++)
        {
            all_panels[i]?.SceneObject.SetActive(shown[i]);
        }
    }

    // The stored name first, then the default car when the bundle cannot give that one.
    private IEnumerable<string> VehicleNames()
    {
        yield return player_VehicleName;
        // When the stored name is already the default it is given once, so a failed load is not
        // repeated.
        if (player_VehicleName != DefaultVehicle)
        {
            yield return DefaultVehicle;
        }
    }

    private void ActiveVehicle(bool value, VehicleType vehicleType)
    {
        var camera = VehicleManager.ActivePlayerCamera;
        if (vehicleType == VehicleType.Ai_Vehicle)
        {
            // The player's car is parked whatever value is, so passing false stops both cars, as
            // LevelComplete does. The camera moves to the computer-driven car in either case.
            VehicleManager.SetComputerDriver(ai_Vehicle, value, Objective?.waypointsContainers);
            if (player_Vehicle != null)
            {
                VehicleManager.SetControl(player_Vehicle, false);
                VehicleManager.SetEngine(player_Vehicle, false);
            }

            VehicleManager.RegisterCameraTarget(ai_Vehicle);
            if (VehicleManager.HasSceneManager && camera is not null)
            {
                camera.Cinematic = true;
                camera.OcclusionChecks = false;
            }

            if (ai_Vehicle != null && !ai_Vehicle.SceneObject.ActiveSelf)
            {
                ai_Vehicle.SceneObject.SetActive(true);
            }

            VehicleManager.SetEngine(ai_Vehicle, value);
            VehicleManager.SetControl(ai_Vehicle, value);
            return;
        }

        if (camera is not null)
        {
            camera.OcclusionChecks = true;
            camera.Cinematic = false;
        }

        // Besides handing over the car, this branch opens the controls and restarts the countdown
        // from totalTime, whatever value is.
        VehicleManager.RegisterPlayerVehicle(player_Vehicle);
        player_Vehicle?.SceneObject.SetActive(true);
        VehicleManager.SetEngine(player_Vehicle, value);
        VehicleManager.SetControl(player_Vehicle, value);
        ActivatePanels(GamePlayPanelState.Control_Panel);
        countdownTimer?.StartTimer();
        WithSound(s => s.StartMusic());
    }
}
