/*
 * Measures whole host frames for a scene with a chosen number of spinning objects. Both public
 * runs go through Measure, which builds a one-scene list, loads it and hands host.Step to
 * FrameMeter with its default 300 warm-up and 2000 timed frames.
 */
using Vireo.Engine.Core;
using Vireo.Engine.Hosting;

namespace Vireo.Bench.Core;

/// <summary>Frames of the bare engine: an empty scene, and 1,000 objects with one per-frame component each.</summary>
public static class CoreFrames
{
    public static BudgetResult EmptyScene() => Measure("core: empty scene", 0);

    public static BudgetResult ThousandObjects() => Measure("core: 1,000 objects with a frame update", 1000);

    private static BudgetResult Measure(string name, int objects)
    {
        var list = new BuildList();
        list.Add("Bench", _ =>
        {
            for (var i = 0; i < objects; i++)
            {
                new SceneObject("o" + i).AddComponent<Spinner>();
            }
        });
        using var host = new HeadlessHost(list);
        host.LoadScene(0);
        return FrameMeter.Measure(name, () => host.Step());
    }

    private sealed class Spinner : Behaviour
    {
        private float angle;

        protected internal override void Update()
        {
            // At 1/60 s a frame this adds 1.5 degrees, so each update writes a changed rotation.
            angle += Time.DeltaTime * 90f;
            Transform.LocalEulerAngles = new System.Numerics.Vector3(0, angle, 0);
        }
    }
}
