using Vireo.Game.highway;

namespace Vireo.Content.Scenes;

/// <summary>The garage's Escape key (the device's back button): it closes the stunt grid, then walks back to the car page, then asks to quit.</summary>
public sealed class GarageKeys : Behaviour
{
    public Vireo_MainMenuHandler? garage;

    protected override void Update()
    {
        if (!Input.BackPressed || garage == null)
        {
            return;
        }

        if (garage.levelPanel is { ActiveSelf: true } grid)
        {
            grid.SetActive(false);
        }
        else if (garage.loadingScreen is { ActiveSelf: true })
        {
            return;
        }
        else if (garage.carSelectionMenu is { ActiveSelf: true })
        {
            garage.EnableMenu(garage.quitMenu);
        }
        else
        {
            garage.EnableMenu(garage.carSelectionMenu);
        }
    }
}
