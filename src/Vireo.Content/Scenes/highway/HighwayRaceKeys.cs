using Vireo.Game.highway;

namespace Vireo.Content.Scenes;

/// <summary>The race's keys beyond driving: Escape (the device's back button) or the gamepad's start button pauses and resumes.</summary>
public sealed class HighwayRaceKeys : Behaviour
{
    public Vireo_GamePlayHandler? handler;

    protected override void Update()
    {
        if (handler == null || handler.gameplayCanvas is not { Enabled: true })
        {
            return;
        }

        if (Input.BackPressed || Input.GetGamepadButtonDown(GamepadButton.Start))
        {
            handler.Paused();
        }
    }
}
