using Vireo.Game.highway;
using Vireo.Game.shell;

namespace Vireo.Content.Scenes;

/// <summary>The race's keys beyond driving: the pause action (Escape, P, the gamepad's start or back button by default) pauses and resumes.</summary>
public sealed class HighwayRaceKeys : Behaviour
{
    public Vireo_GamePlayHandler? handler;

    protected override void Update()
    {
        if (handler == null || handler.gameplayCanvas is not { Enabled: true })
        {
            return;
        }

        if (InputActions.GetDown(GameActions.Pause))
        {
            handler.Paused();
        }
    }
}
