using Vireo.Content;
using Vireo.Engine.Physics;

namespace Vireo.Game.Tests.highway;

/// <summary>A headless game with the shipped build list on a screen of a given size, opened on one scene.</summary>
internal static class SizedScreen
{
    public static HeadlessHost Open(string scene, int width, int height, Action? keys = null)
    {
        var host = new HeadlessHost(VireoContent.CreateBuildList(), installSystems: runtime =>
        {
            runtime.AddSystem(new PreferenceSystem(runtime.Options.DataDirectory));
            runtime.AddSystem(new DeviceSystem());
            HeadlessSystems.Install(runtime, width, height);
            runtime.AddSystem(new PhysicsSystem());
            runtime.AddSystem(new AnimationSystem());
            runtime.AddSystem(AudioSystem.CreateFor(runtime));
        });
        host.Runtime.MakeCurrent();
        keys?.Invoke();
        host.LoadScene(scene);
        host.Step(2);
        return host;
    }

    /// <summary>Where a rect lies on the screen, in pixels.</summary>
    public static (Vector2 Min, Vector2 Max) Box(RectTransform rect)
    {
        Span<Vector2> corners = stackalloc Vector2[4];
        rect.GetScreenCorners(corners);
        return (Vector2.Min(Vector2.Min(corners[0], corners[1]), Vector2.Min(corners[2], corners[3])), Vector2.Max(Vector2.Max(corners[0], corners[1]), Vector2.Max(corners[2], corners[3])));
    }

    /// <summary>Whether two boxes share more than half a pixel.</summary>
    public static bool Overlap((Vector2 Min, Vector2 Max) a, (Vector2 Min, Vector2 Max) b) =>
        a.Min.X < b.Max.X - 0.5f && b.Min.X < a.Max.X - 0.5f && a.Min.Y < b.Max.Y - 0.5f && b.Min.Y < a.Max.Y - 0.5f;
}
