namespace Vireo.Content.Scenes;

/// <summary>Shows the on-screen pedals only with the driving HUD: never over the pause menu, the results or a loading screen.</summary>
public sealed class DrivingHudOnly : Behaviour
{
    public Canvas? gameplayCanvas;

    private Canvas? own;

    protected override void LateUpdate()
    {
        own ??= GetComponent<Canvas>();
        if (own != null)
        {
            var driving = gameplayCanvas != null && gameplayCanvas.Enabled && Time.TimeScale > 0f;
            if (own.Enabled != driving)
            {
                own.Enabled = driving;
            }
        }
    }
}
