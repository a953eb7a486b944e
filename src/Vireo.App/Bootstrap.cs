using Vireo.Content.Audio;

namespace Vireo.App;

/// <summary>Installs the engine systems a game runtime needs, in frame order.</summary>
public static class Bootstrap
{
    /// <summary>No window, no sound device: null renderer, virtual input, silent audio.</summary>
    public static void InstallHeadless(Runtime runtime)
    {
        InstallCore(runtime, new PreferenceSystem(runtime.Options.DataDirectory));
        HeadlessSystems.Install(runtime);
        InstallAfterInput(runtime);
    }

    /// <summary>A real window: Raylib rendering and input, and the sound device when there is one; <paramref name="ahead"/> holds the preferences opened while the window opened, or null to open them here.</summary>
    public static void InstallWindowed(Runtime runtime, WindowHost window, AheadOfWindow? ahead = null)
    {
        InstallCore(runtime, ahead?.Preferences() ?? new PreferenceSystem(runtime.Options.DataDirectory));
        window.Install(runtime);
        InstallAfterInput(runtime);

        // With a device, sounds render on workers behind the splash; the first song is ready well before it ends.
        if (runtime.GetSystem<AudioSystem>()?.Backend.IsAudible == true)
        {
            SoundBank.RenderAhead();
        }
    }

    private static void InstallCore(Runtime runtime, PreferenceSystem preferences)
    {
        runtime.AddSystem(preferences);
        runtime.AddSystem(new DeviceSystem());
    }

    private static void InstallAfterInput(Runtime runtime)
    {
        runtime.AddSystem(new PhysicsSystem());
        runtime.AddSystem(new AnimationSystem());
        runtime.AddSystem(AudioSystem.CreateFor(runtime));
    }
}
