/*
 * Switches between menu panels by setting them active or inactive. No field records the current
 * panel: BackFunction works it out from which panels are active, so a method that opens one panel
 * must also hide the one it replaces. Coins and settings are the exception, since they open over a
 * panel that stays active.
 */
namespace Vireo.Game.props;

/// <summary>
/// The front menu's panels: the back button (Escape) walks back one panel at a time and ends at the
/// quit question; the quit answer closes the game.
/// </summary>
public class Vireo_MainMenuMananger : Behaviour
{
    public SceneObject? mainMenu;
    public SceneObject? carSelectionMenu;
    public SceneObject? settings;
    public SceneObject? modsSelectionMenu;
    public SceneObject? sceneSelectionMenu;
    public SceneObject? coinsMenu;
    public SceneObject? quit;
    public AudioSource? buttonClickSound;

    /// <summary>The only addresses a link button may open; a button's text is never trusted on its own.</summary>
    public string[] allowedLinks = [];

    protected override void Update()
    {
        if (Input.BackPressed)
        {
            BackFunction();
        }
    }

    public void EnableBikeSelectionPanel()
    {
        mainMenu?.SetActive(false);
        carSelectionMenu?.SetActive(true);
    }

    public void OpenLinks(string str)
    {
        // Both tests must pass: an exact, case-sensitive entry in allowedLinks and the lower-case
        // prefix. The default empty list therefore refuses every link.
        if (Array.IndexOf(allowedLinks, str) < 0 || !str.StartsWith("https://", StringComparison.Ordinal))
        {
            Log.Warning($"Vireo_MainMenuMananger: '{str}' is not a configured link; not opened");
            return;
        }

        DeviceInfo.OpenUrl(str);
    }

    public void BackFunction()
    {
        Click();
        // Computed before anything is switched. With settings open over the main menu it is true,
        // so the first four branches are passed over and only settings closes; the next press then
        // reaches the quit question. If both overlays are open, coins closes first.
        var overlay = Shown(coinsMenu) || Shown(settings);
        if (Shown(mainMenu) && !overlay)
        {
            mainMenu!.SetActive(false);
            quit?.SetActive(true);
        }
        else if (Shown(carSelectionMenu) && !overlay)
        {
            mainMenu?.SetActive(true);
            carSelectionMenu!.SetActive(false);
        }
        else if (Shown(modsSelectionMenu) && !overlay)
        {
            modsSelectionMenu!.SetActive(false);
            carSelectionMenu?.SetActive(true);
        }
        else if (Shown(sceneSelectionMenu) && !overlay)
        {
            modsSelectionMenu?.SetActive(true);
            sceneSelectionMenu!.SetActive(false);
        }
        else if (Shown(coinsMenu))
        {
            coinsMenu!.SetActive(false);
        }
        else if (Shown(settings))
        {
            settings!.SetActive(false);
        }
    }

    public void QuitNoEnable()
    {
        Click();
        mainMenu?.SetActive(true);
        quit?.SetActive(false);
    }

    public void QuitYes()
    {
        Click();
        // The delay leaves the click sound time to play before the game closes.
        Invoke(nameof(Quitt), 0.3f);
    }

    public void Quitt() => DeviceInfo.Quit();

    public void CoinsPanelEnable(bool isCoinsEnable)
    {
        Click();
        coinsMenu?.SetActive(isCoinsEnable);
    }

    public void SettingsPanelEnable(bool isSettingsEnable)
    {
        Click();
        settings?.SetActive(isSettingsEnable);
    }

    /// <summary>
    /// An unassigned panel counts as hidden, which is what makes the null-forgiving calls in
    /// BackFunction valid.
    /// </summary>
    private static bool Shown(SceneObject? panel) => panel != null && panel.ActiveSelf;

    private void Click() => buttonClickSound?.Play();
}
