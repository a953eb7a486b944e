/*
 * Runs the highway end to end in one headless host, from garage to race to front menu, working
 * through button presses and checking the game's own state after them. Run seeds the coins if
 * needed, loads the garage and lets Shop bring the car, speed level and paint to the wanted state.
 * It then starts the race, hands the driving to HighwayAutopilot and presses the results' home
 * button. Scene loads are recorded from the start, and the result compares them with the expected
 * route.
 */
using System.Globalization;
using Vireo.Content.Scenes;
using Vireo.Engine.Hosting;
using Vireo.Game.highway;
using Mode = Vireo.Game.highway.Vireo_GamePlayHandler.Mode;

namespace Vireo.Content.Levels;

/// <summary>
/// Plays the highway from its garage like a player, pressing the garage's buttons by path: shows car 1, buys
/// it, buys speed up to level 2 and a paint, selects it, races two-way into game over and goes home.
/// What was bought before is kept and not bought again.
/// </summary>
public static class HighwayGarageAutopilot
{
    /// <summary>
    /// Compared with the garage's carIndex, so it is an index and not a count of cars.
    /// </summary>
    public const int Car = 1;
    public const int SpeedLevel = 2;
    public const string Paint = "Blue";

    /// <summary>The coins a fresh store starts with, enough for the car, the two levels and the paint.</summary>
    public const int SeededCoins = 6000;

    private const string Canvas = "Garage Canvas/";
    private const string ShopPath = Canvas + "Mods Selection Menu/Shop/";

    public static HighwayGarageRun Run(float seconds, float crashAt, Action<Runtime> installSystems, BuildList buildList, string? dataDirectory = null, int? seed = null)
    {
        using var host = new HeadlessHost(buildList, dataDirectory, seed, installSystems);
        host.Runtime.MakeCurrent();
        // The handler is attached before the first load so that the garage itself is recorded. The
        // result keeps this same list, and its success check needs the exact order garage, race,
        // loading scene, front menu.
        var scenes = new List<int>();
        host.Runtime.Scenes.SceneLoaded += scene => scenes.Add(scene.BuildIndex);
        // Only a store without a balance is seeded; an existing one keeps its coins, even if they
        // are too few and Shop then reports a problem.
        if (!Preferences.HasKey("Currency"))
        {
            Preferences.SetInt("Currency", SeededCoins);
        }

        host.LoadScene(MainMenuHighwayScene.Name);
        host.Step(2);
        var (bought, problem) = Shop(host);
        if (problem is not null)
        {
            return HighwayGarageRun.NotRun(problem, scenes);
        }

        // The presses short-circuit: the first button that cannot be clicked ends the run, and the
        // later ones are not tried. The wait is needed because the code below reads the race's
        // player at once.
        if (!Press(host, "Race") || !Press(host, Canvas + "Scene Selection Menu/Mode TWO WAY") || !Press(host, Canvas + "Scene Selection Menu/Next")
            || !host.RunUntil(() => Vireo_GamePlayHandler.Instance?.player != null, 60 * 15))
        {
            return HighwayGarageRun.NotRun("the race did not start from the garage", scenes);
        }

        var car = Vireo_GamePlayHandler.Instance!.player!.GetComponent<Vireo_ModApplier>()!;
        // Read from the car in the race, not from the garage, so the result shows whether the
        // purchases carried over. The values are taken before driving because going home leaves
        // the race scene.
        var raced = (car.KeyPrefix, car.maxSpeed, Vireo_ModificationColor.KeyText(car.bodyColor));
        var run = HighwayAutopilot.Drive(host, seconds, new HighwayPilot { CrashAt = crashAt });
        var home = Press(host, "Game Over Canvas/Results/Card/Home") && host.RunUntil(() => SceneManager.ActiveScene.BuildIndex == 2, 60 * 30);
        // A failed return home still keeps the race's result beside the reason. With no failure,
        // the run counts as succeeded only if the race ended in a crash.
        return new HighwayGarageRun(run, bought, raced.KeyPrefix, raced.maxSpeed, raced.Item3, scenes, home ? null : "the results' home button did not reach the front menu");
    }

    // Everything already owned is left as it is; what is missing is bought with the coins there are.
    private static (string Bought, string? Problem) Shop(HeadlessHost host)
    {
        var garage = Vireo_MainMenuHandler.Instance!;
        var bought = new List<string>();
        for (var tries = 0; garage.carIndex != Car && tries < 10; tries++)
        {
            Press(host, "Next Car");
        }

        // An active buy button marks a car not yet owned; if it is still active after the press,
        // the purchase did not go through.
        if (garage.buyCarButton is { ActiveSelf: true })
        {
            Press(host, "Buy Car");
            if (garage.buyCarButton.ActiveSelf)
            {
                return ("", "the coins do not cover car " + Car.ToString(CultureInfo.InvariantCulture));
            }

            bought.Add("car");
        }

        Press(host, "Mods");
        var mods = garage.ShownApplier!;
        // From level 0 this presses twice and notes "speed1" and "speed2"; from level 1 it presses
        // once and notes "speed2". The try limit ends the loop when a press does not raise the
        // level.
        for (var tries = 0; mods.speedLevel < SpeedLevel && tries < SpeedLevel; tries++)
        {
            Press(host, ShopPath + "Classes/Upgrades/Upgrade SPEED");
            bought.Add("speed" + mods.speedLevel.ToString(CultureInfo.InvariantCulture));
        }

        var picked = Array.Find(MainMenuHighwayScene.Paints, p => p.Name == Paint).Color;
        Press(host, ShopPath + "Paint Tab");
        for (var tries = 0; mods.bodyColor != picked && tries < 2; tries++)
        {
            // Ownership is read before the press, since the press itself can buy the paint. A
            // second press on a paint owned by then adds no second entry.
            var owned = Preferences.HasKey(mods.KeyPrefix + "OwnedColor" + Vireo_ModificationColor.KeyText(picked));
            Press(host, ShopPath + "Classes/Paints/Paint " + Paint);
            if (!owned)
            {
                bought.Add("paint");
            }
        }

        // Judges the state reached rather than the presses made, so earlier purchases count too.
        if (mods.speedLevel < SpeedLevel || mods.bodyColor != picked)
        {
            return ("", "the coins do not cover the speed levels and the paint");
        }

        Press(host, Canvas + "Mods Selection Menu/Back");
        Press(host, "Select Car");
        // Buying everything from level 0 gives "car,speed1,speed2,paint".
        return (bought.Count == 0 ? "nothing" : string.Join(",", bought), null);
    }

    private static bool Press(HeadlessHost host, string path)
    {
        // The frame is stepped even when the click fails; callers read the game's state right
        // after this returns.
        var pressed = UiTestDriver.Click(host, path);
        host.Step();
        return pressed;
    }
}
