/*
 * Checks that preferences opened by a worker during window start keep their stored values, take
 * new ones and write them back, and that physics runs in such a start. The test stores 40, starts
 * the worker, opens the window, hands the worker's result to InstallWindowed, changes the value to
 * 55 and reopens the store at the end. The scene is a single crate above no ground, so it simply
 * falls.
 */
using System.Numerics;
using Vireo.App;
using Vireo.Content.Scenes;
using Vireo.Engine.Core;
using Vireo.Engine.Hosting;
using Vireo.Engine.Physics;
using Vireo.Engine.Storage;

namespace Vireo.Content.Tests.Scenes;

/// <summary>A window started as the game starts one: the preference database opened on a worker while it opens.</summary>
[Collection("window")]
public class WindowedStartTests
{
    [WindowFact]
    public void PreferencesOpenedWhileTheWindowOpensAreKeptAndACrateStillDrops()
    {
        using var data = new TempDirectory();
        // Closed before the worker starts, so the value 40 is already on disk when the store is
        // opened again.
        using (var earlier = PreferenceStore.Open(data.Path))
        {
            earlier.SetInt("Currency", 40);
            earlier.Flush();
        }

        var list = new BuildList();
        list.Add("Crate", _ => BuildCrateScene());
        var ahead = AheadOfWindow.Start(data.Path);
        float height;
        using (var window = new WindowHost(new WindowOptions { VSync = false }))
        using (var runtime = new Runtime(new RuntimeOptions { DataDirectory = data.Path, Headless = false }, list))
        {
            Bootstrap.InstallWindowed(runtime, window, ahead);
            runtime.Scenes.LoadNow(0);
            Assert.Equal(40, Preferences.GetInt("Currency"));
            Preferences.SetInt("Currency", 55);
            Assert.Equal(0, window.Run(runtime, stopAfterSeconds: 0.5f));
            Assert.Equal(0, runtime.ExceptionCount);
            // Read while the runtime is still alive, since the crate belongs to its scene.
            height = SceneObject.Find("Crate")!.Transform.Position.Y;
        }

        // Half a second of free fall under earth gravity is about 1.2 m, which puts the crate near
        // 3.8 m; the limit of 4.5 m leaves room for start-up frames.
        Assert.True(height < 4.5f, $"the crate fell from 5 m in half a second of physics (at {height:F2} m)");
        using var stored = PreferenceStore.Open(data.Path);
        Assert.Equal(55, stored.GetInt("Currency"));
    }

    private static void BuildCrateScene()
    {
        SceneKit.MainCamera(new Vector3(0f, 3f, -10f), new Vector3(0f, 3f, 0f));
        var crate = SceneKit.Box(null, "Crate", new Vector3(0f, 5f, 0f), Vector3.One, Vireo.Engine.Maths.Color.White);
        crate.AddComponent<BoxCollider>();
        crate.AddComponent<RigidBody>();
    }
}
