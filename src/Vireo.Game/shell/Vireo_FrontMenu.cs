namespace Vireo.Game.shell;

/// <summary>The first menu: one button per mode, each opening that mode's menu scene when this build has it.</summary>
public class Vireo_FrontMenu : Behaviour
{
    public SceneObject? comingSoonPanel;
    public Text? comingSoonText;
    public float comingSoonSeconds = 2.5f;

    public void OpenMode(string sceneName)
    {
        if (SceneManager.IsBuilt(sceneName))
        {
            SceneManager.LoadScene(sceneName);
            return;
        }

        if (comingSoonText != null)
        {
            comingSoonText.Value = "Coming soon";
        }

        if (comingSoonPanel != null)
        {
            comingSoonPanel.SetActive(true);
        }

        CancelInvoke(nameof(HideComingSoon));
        Invoke(nameof(HideComingSoon), comingSoonSeconds);
    }

    /// <summary>Opens the launch level stored as chosen last, else the first one.</summary>
    public void OpenLaunch()
    {
        var index = Vireo.Game.launch.Vireo_C_API.SelectedLaunchScene();
        OpenMode(SceneManager.NameOfBuildIndex(index) ?? Vireo.Game.launch.Vireo_C_API.FirstLaunchScene);
    }

    public void HideComingSoon()
    {
        if (comingSoonPanel != null)
        {
            comingSoonPanel.SetActive(false);
        }
    }
}
