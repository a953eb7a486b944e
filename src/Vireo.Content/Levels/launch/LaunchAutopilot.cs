using Vireo.Content.Scenes;
using Vireo.Content.Vehicles;
using Vireo.Engine.Hosting;
using Vireo.Game.launch;

namespace Vireo.Content.Levels;

/// <summary>
/// Plays a launch level headless like a player: buys the asked-for car through the car panel when it
/// is not owned, presses Start, holds the gas until the launch and waits for the finish panel.
/// </summary>
public static class LaunchAutopilot
{
    /// <summary>Game seconds after which a run whose finish panel never opened counts as not ended.</summary>
    public const float TimeLimit = 150f;

    /// <summary>What to play: level 1..3, catalogue car, engine/boost/bonus levels, and whether to press next at the end.</summary>
    /// <param name="TapAt">Seconds after the finish panel opens at which TAP! is pressed; null takes the plain reward.</param>
    public sealed record Plan(int Level, int Car, int Engine = 0, int Boost = 0, int Bonus = 0, bool PressNext = false, float? TapAt = null);

    public static LaunchRun Run(Plan plan, Action<Runtime> installSystems, BuildList buildList, string? dataDirectory = null, int? seed = null)
    {
        using var host = new HeadlessHost(buildList, dataDirectory, seed, installSystems);
        host.Runtime.MakeCurrent();
        return Play(host, plan);
    }

    /// <summary>One run in <paramref name="host"/>, from loading the level to its finish panel.</summary>
    public static LaunchRun Play(HeadlessHost host, Plan plan)
    {
        LaunchContent.Register();
        var carName = LaunchCars.All[plan.Car].Model.Name + "(Clone)";
        Preferences.SetInt(carName + Vireo_C_CarController.EngineLevelSuffix, plan.Engine);
        Preferences.SetInt(carName + Vireo_C_CarController.BoostLevelSuffix, plan.Boost);
        Preferences.SetInt(carName + Vireo_C_CarController.BonusLevelSuffix, plan.Bonus);
        host.LoadScene(LaunchLevels.All[plan.Level - 1].Scene);
        host.Step(2);
        var manager = Vireo_C_GameManager.Instance;
        if (manager == null)
        {
            return NotEnded(plan, "the level has no launch manager");
        }

        if (!ChooseCar(host, manager, plan.Car))
        {
            return NotEnded(plan, $"car {plan.Car} could not be chosen");
        }

        var before = Vireo_C_API.GetCurrency();
        if (!UiTestDriver.Click(host, LaunchLevelScene.PathOf(LaunchLevelScene.MainMenuName, "Start")))
        {
            return NotEnded(plan, "Start could not be pressed");
        }

        var keys = HeadlessSystems.InputDevice(host.Runtime);
        var start = host.Seconds;
        keys?.Press(KeyCode.W);
        while (!manager.finishMenu!.ActiveSelf && host.Seconds - start < TimeLimit)
        {
            if (manager.Launched)
            {
                keys?.Release(KeyCode.W);
            }

            host.Step();
        }

        keys?.Release(KeyCode.W);
        if (!manager.finishMenu.ActiveSelf)
        {
            return NotEnded(plan, $"no finish panel after {TimeLimit:F0} s");
        }

        var car = manager.playerVehicle!;
        var multiplier = plan.TapAt is { } tapAt ? Tap(host, manager, tapAt) : 1;
        var after = Vireo_C_API.GetCurrency();
        var hit = SceneObject.FindAll<Vireo_C_Obstable>().Count(o => o.isCrashed);
        var loose = SceneObject.FindAll<Vireo_C_Fragments>().Count(f => f.IsLoose);
        var run = new LaunchRun(plan.Level, plan.Car, manager.launchSpeed, manager.distance, manager.crashScore, manager.bonusScore, manager.score, (long)after - before, before, after, manager.gameCompleted, true)
        {
            Damage = (car.DentedMeshes, car.LargestDent, car.JointsBroken, hit, loose),
            Multiplier = multiplier,
        };
        return plan.PressNext ? run with { NextScene = PressNext(host) } : run;
    }

    // A car not yet owned is bought like a player would: enough coins, then through the car panel.
    private static bool ChooseCar(HeadlessHost host, Vireo_C_GameManager manager, int car)
    {
        var catalogue = Vireo_C_PlayerVehicles.Instance.vehicles;
        if (car == manager.selectedVehicle && Vireo_C_GameManager.IsOwned(catalogue[car]))
        {
            return true;
        }

        if (!Vireo_C_GameManager.IsOwned(catalogue[car]))
        {
            Vireo_C_API.AddCurrency(catalogue[car].price);
        }

        var menu = LaunchLevelScene.VehicleMenuName;
        var ok = UiTestDriver.Click(host, LaunchLevelScene.PathOf(LaunchLevelScene.MainMenuName, "Cars"));
        for (var i = 0; ok && manager.selectedVehicle != car && i < catalogue.Length; i++)
        {
            ok = UiTestDriver.Click(host, LaunchLevelScene.PathOf(menu, "Next"));
        }

        if (ok && !Vireo_C_GameManager.IsOwned(catalogue[car]))
        {
            ok = UiTestDriver.Click(host, LaunchLevelScene.PathOf(menu, "Buy"));
        }

        return ok && UiTestDriver.Click(host, LaunchLevelScene.PathOf(menu, "Select")) && manager.selectedVehicle == car;
    }

    // TAP! stops the wheel; the wait that follows pays the multiplied extra and reloads the level.
    private static int Tap(HeadlessHost host, Vireo_C_GameManager manager, float seconds)
    {
        var wheel = manager.tapZone!;
        var taken = 1;
        wheel.Used += m => taken = m;
        host.RunSeconds(seconds);
        if (!UiTestDriver.Click(host, LaunchLevelScene.PathOf(LaunchLevelScene.FinishMenuName, "Results/" + LaunchLevelScene.TapButtonName)))
        {
            return 1;
        }

        host.RunSeconds(1.2f);
        return taken;
    }

    private static string PressNext(HeadlessHost host)
    {
        if (!UiTestDriver.Click(host, LaunchLevelScene.PathOf(LaunchLevelScene.FinishMenuName, "Next")))
        {
            return "";
        }

        host.Step(2);
        var scene = SceneManager.ActiveScene;
        return $"{scene.BuildIndex} {scene.Name}";
    }

    private static LaunchRun NotEnded(Plan plan, string why) => new(plan.Level, plan.Car, 0f, 0f, 0, 0, 0, 0, 0, 0, false, false, why);
}
