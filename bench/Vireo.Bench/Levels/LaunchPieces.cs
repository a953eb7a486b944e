using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Vireo.Engine.Core;
using Vireo.Engine.Physics;
using Vireo.Game.launch;

namespace Vireo.Bench.Levels;

/// <summary>Single pieces of a launch crash timed on their own: one dent of the car's body and one rebuild of the full skidmark ring.</summary>
public static class LaunchPieces
{
    private const int Warmup = 50;
    private const int Calls = 1000;

    /// <summary>A 20 m/s head-on hit at the body's first vertex: the dent, the normals and the bounds of every deformable mesh.</summary>
    public static string Dent()
    {
        using var driver = new LaunchDriver();
        var car = driver.Manager.playerVehicle!;
        var body = car.deformableMeshFilters.First(f => f != null)!;
        var normal = -car.Transform.Forward;
        var contacts = new[] { new ContactPoint(body.Transform.TransformPoint(body.Mesh!.VertexSpan[0]), normal, 0f, null!, null!) };
        var velocity = normal * 20f;
        var vertices = car.deformableMeshFilters.Sum(f => f?.Mesh?.VertexCount ?? 0);
        return Time($"launch-dent: one dent of car 0 ({vertices} deformable vertices)", () => car.Dent(normal, velocity, contacts));
    }

    /// <summary>A full ring of 1 024 sections, then each call adds one section and rebuilds the strip mesh.</summary>
    public static string SkidmarkRebuild()
    {
        using var driver = new LaunchDriver();
        var skid = SceneObject.FindFirst<Vireo_C_Skidmarks>() ?? throw new InvalidOperationException("no skidmarks in the level");
        var last = -1;
        var z = 0f;
        void Add()
        {
            z += 0.2f;
            last = skid.AddSkidMark(new Vector3(1f, 0f, z), Vector3.UnitY, 0.8f, last);
        }

        for (var i = 0; i < skid.maxMarks + 10; i++)
        {
            Add();
        }

        return Time($"launch-skid-rebuild: one section added and the {skid.maxMarks}-section ring rebuilt", () =>
        {
            Add();
            skid.SendMessage("Rebuild");
        });
    }

    private static string Time(string name, Action call)
    {
        for (var i = 0; i < Warmup; i++)
        {
            call();
        }

        var ticks = new long[Calls];
        var bytes = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < Calls; i++)
        {
            var start = Stopwatch.GetTimestamp();
            call();
            ticks[i] = Stopwatch.GetTimestamp() - start;
        }

        bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
        Array.Sort(ticks);
        var us = 1e6 / Stopwatch.Frequency;
        return string.Create(CultureInfo.InvariantCulture,
            $"{name}: {ticks[Calls / 2] * us:F1} µs p50, {ticks[(Calls * 99 / 100) - 1] * us:F1} µs p99, {ticks[^1] * us:F1} µs max, {(double)bytes / Calls:F1} B per call over {Calls} calls");
    }
}
