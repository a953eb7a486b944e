using Vireo.Content;
using Vireo.Content.Scenes;
using Vireo.Engine.Hosting;
using Vireo.Game.highway;

namespace Vireo.Bench.Levels;

/// <summary>The highway garage on its mods page, the car turning on the disc and the shop buttons of each class refreshing their prices.</summary>
public static class GarageFrames
{
    public static BudgetResult ModsPage() => Measure("Upgrades");

    public static BudgetResult PaintPage() => Measure("Paints");

    private static BudgetResult Measure(string page)
    {
        using var host = new HeadlessHost(VireoContent.CreateBuildList(), seed: 1, installSystems: Vireo.App.Bootstrap.InstallHeadless);
        host.Runtime.MakeCurrent();
        host.LoadScene(MainMenuHighwayScene.Name);
        host.Step(2);
        var garage = Vireo_MainMenuHandler.Instance!;
        garage.EnableMenu(garage.modsSelectionMenu);
        var shop = garage.modsSelectionMenu!.Transform.Find("Shop/Classes/" + page)!.SceneObject;
        garage.modsSelectionMenu.GetComponent<Vireo_ModHandler>()!.ChooseClass(shop);
        return FrameMeter.MeasureWhile($"garage: the mods page's {page} over the turning car", () =>
        {
            host.Step();
            return true;
        }, warmup: 60, maxFrames: 1200);
    }
}
