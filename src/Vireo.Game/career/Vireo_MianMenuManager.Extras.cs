/*
 * Handles leaving the menu, the outside links, the coin reward and the back key. The exit panel
 * and the main panel are swapped, so opening one hides the other. Update passes the back key to
 * OnBackKey, which picks the target from whether main_menu is active.
 */
using Vireo.Game.shell;

namespace Vireo.Game.career;

public partial class Vireo_MianMenuManager
{
    public string moreGamesUrl = "https://vireo-games.example/games";
    public string rateUsUrl = "https://vireo-games.example/vireo/review";
    public string privacyPolicyUrl = "https://vireo-games.example/privacy";

    public void OnExit()
    {
        exit_panel?.SetActive(true);
        main_menu?.SetActive(false);
    }

    public void NoExit()
    {
        exit_panel?.SetActive(false);
        main_menu?.SetActive(true);
    }

    public void YesExit()
    {
        DeviceInfo.Quit();
    }

    public void OnMoreGames() => DeviceInfo.OpenUrl(moreGamesUrl);

    public void OnRateUs() => DeviceInfo.OpenUrl(rateUsUrl);

    public void OnPrivacyPolicy() => DeviceInfo.OpenUrl(privacyPolicyUrl);

    public void AddRewardedCoins()
    {
        Vireo_PlayerData.AddCurrency(200);
        // Comes after the payment so that the total shown includes the 200 coins.
        Vireo_coinstext.ShowTotalCoins();
    }

    public void UnlokcAll() => ButtonClick(click_on);

    public void UnlockAllLevels() => ButtonClick(click_on);

    public void RemoveAds() => ButtonClick(click_on);

    public void ShowIntertial()
    {
    }

    public void ShowBannerNative()
    {
    }

    public void HideBannerNative()
    {
    }

    public void Complete()
    {
    }

    public void BackToFrontMenu()
    {
        ButtonClick(click_of);
        SceneManager.LoadScene("Vireo_FrontMenu");
    }

    // Escape steps back one screen: a sub-panel returns to the main panel, the main panel to the front menu.
    private void OnBackKey()
    {
        // SelectedLevel raises this flag, and from then on the back key must not start a second
        // scene change.
        if (is_loading)
        {
            return;
        }

        // A menu without a main panel counts as being on it, so the key still leads out.
        if (main_menu == null || main_menu.ActiveSelf)
        {
            BackToFrontMenu();
            return;
        }

        // Closed by hand so that they go away whether or not main_Panels lists them;
        // EnableSceneObject then shows the main panel.
        setting_panel?.SetActive(false);
        exit_panel?.SetActive(false);
        message_panel?.SetActive(false);
        EnableSceneObject(main_menu);
    }
}
