using Mode = Vireo.Game.highway.Vireo_GamePlayHandler.Mode;

namespace Vireo.Content.Scenes;

/// <summary>The front menu's race chooser while the garage is not built: stores the mode and opens the race; keys 1–4 choose, Escape closes.</summary>
public sealed class HighwayModeChooser : Behaviour
{
    public SceneObject? panel;

    public void Open() => panel?.SetActive(true);

    public void Close() => panel?.SetActive(false);

    public void Race(Mode mode)
    {
        Preferences.SetInt("SelectedModeIndex", (int)mode);
        SceneManager.LoadScene(HighwayBeachScene.Name);
    }

    protected override void Update()
    {
        if (panel is not { ActiveSelf: true })
        {
            return;
        }

        for (var i = 0; i < 4; i++)
        {
            if (Input.GetKeyDown(KeyCode.Alpha1 + i))
            {
                Race((Mode)i);
            }
        }

        if (Input.BackPressed)
        {
            Close();
        }
    }
}
