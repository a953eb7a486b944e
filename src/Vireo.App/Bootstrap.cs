using Vireo.Content.Audio;

namespace Vireo.App;

/// <summary>Installs the engine systems a game runtime needs, in frame order.</summary>
public static class Bootstrap
{
    /// <summary>No window, no sound device: null renderer, virtual input, silent audio.</summary>
    public static void InstallHeadless(Runtime runtime)
    {
        InstallCore(runtime);
        HeadlessSystems.Install(runtime);
        InstallAfterInput(runtime, new PhysicsSystem());
    }

    /// <summary>A real window: Raylib rendering and input, and the sound device when there is one; <paramref name="physics"/> is a physics system made ahead, or null for a new one.</summary>
    public static void InstallWindowed(Runtime runtime, WindowHost window, PhysicsSystem? physics = null)
    {
        InstallCore(runtime);
        window.Install(runtime);
        InstallAfterInput(runtime, physics ?? new PhysicsSystem());

        // With a device, sounds render on workers behind the splash; the first song is ready well before it ends.
        if (runtime.GetSystem<AudioSystem>()?.Backend.IsAudible == true)
        {
            SoundBank.RenderAhead();
        }
    }

    private static void InstallCore(Runtime runtime)
    {
        runtime.AddSystem(new PreferenceSystem(runtime.Options.DataDirectory));
        runtime.AddSystem(new DeviceSystem());
    }

    private static void InstallAfterInput(Runtime runtime, PhysicsSystem physics)
    {
        runtime.AddSystem(physics);
        runtime.AddSystem(new AnimationSystem());
        runtime.AddSystem(AudioSystem.CreateFor(runtime));
    }
}
