/*
 * Draws the menu from its current state. UpdateUI refreshes the credits, resets the controls that
 * depend on the state and then branches to that state's panel, with separate methods for the
 * showroom and the paint shop. Code that changes the state or the cart calls it afterwards, and
 * drawing also refreshes vehicle ownership and the cart total.
 */
namespace Vireo.Game.hub;

public partial class Vireo_GunSelection
{
    /// <summary>Shows the current state: credits everywhere, then the state's panel and its controls.</summary>
    public void UpdateUI()
    {
        foreach (var text in coinsText)
        {
            if (text != null)
            {
                text.Value = Credits(Record.currency);
            }
        }

        var showroom = state == GunState.GunSelect;
        nextArrow?.SceneObject.SetActive(showroom);
        prevArrow?.SceneObject.SetActive(showroom);
        gunStats?.SetActive(showroom);
        // Both select buttons go dark on a refresh and come back when a mode or level is picked,
        // so picking must not be followed by UpdateUI.
        mode_selectButton?.SetActive(false);
        level_SelectBtn?.SetActive(false);
        switch (state)
        {
            case GunState.Main:
                ActivationDeactivationAllPanels(GunState.Main);
                SetText(itemPrice, string.Empty);
                if (locked != null)
                {
                    locked.Enabled = false;
                }

                break;
            case GunState.GunSelect:
                RenderShowroom();
                break;
            case GunState.Customize:
                RenderCustomize();
                break;
            case GunState.Settings:
                Time.TimeScale = 1f;
                mainPanel?.SetActive(false);
                gunSelectPanel?.SetActive(false);
                settingsPanel?.SetActive(true);
                loadingPanel?.SetActive(false);
                SetText(menuState, "SETTINGS");
                break;
            case GunState.Loading:
                ActivationDeactivationAllPanels(GunState.Loading);
                // Starts a routine per call, so UpdateUI should run once in this state; the back
                // key check in Update keeps that key from running it again. The flag is passed as
                // a getter and setter so the routine works on this object's field.
                StartRoutine(HubLoadingBar.Fill(MissionScene, loading_panel, loading_Slider, loading_Text, () => is_loading, value => is_loading = value));
                break;
            case GunState.ModeSelection:
                ActivationDeactivationAllPanels(GunState.ModeSelection);
                break;
            case GunState.LevelSelection:
                UnlockLevels();
                ActivationDeactivationAllPanels(GunState.LevelSelection);
                break;
        }
    }

    /// <summary>Hides every marked panel, then shows the first one marked with <paramref name="panel"/>.</summary>
    public void ActivationDeactivationAllPanels(GunState panel)
    {
        foreach (var marker in all_panels)
        {
            marker?.SceneObject.SetActive(false);
        }

        all_panels.Find(m => m != null && m.panelsStatus == panel)?.SceneObject.SetActive(true);
    }

    private void RenderShowroom()
    {
        // Must come before owned is read below, as it sets the unlocked flags from the preference
        // store.
        CheckForUnlockedGuns();
        ActivationDeactivationAllPanels(GunState.GunSelect);
        var shown = Shown;
        var owned = shown?.unlocked ?? false;
        SetText(gunName, shown?.name ?? string.Empty);
        SetText(itemPrice, owned || shown is null ? string.Empty : Credits(shown.price));
        if (locked != null)
        {
            locked.Enabled = !owned;
        }

        selectGunButton?.SceneObject.SetActive(owned);
        customizeButton?.SceneObject.SetActive(owned);
        buyGunButton?.SceneObject.SetActive(!owned);
        SetText(menuState, "Gun SELECT");
    }

    private void RenderCustomize()
    {
        ActivationDeactivationAllPanels(GunState.Customize);
        incartCr = bodyColPrice + rimPrice + upgradePrice;
        LabelItems(bodyColors);
        LabelItems(rims);
        colorsPanel?.SetActive(true);
        var selected = selectedColorID >= 0 || selectedRimID >= 0 || selectedUpgradeID >= 0;
        // A selected paint costing 1500 shows Buy and hides Apply; an owned one adds 0 to the cart
        // and shows Apply; with nothing selected the cart is 0 and both are hidden.
        apply?.SceneObject.SetActive(incartCr <= 0 && selected);
        buy?.SceneObject.SetActive(incartCr > 0);
        SetText(itemPrice, Credits(incartCr));
        SetText(menuState, "CUSTOMIZE");
    }

    /// <summary>
    /// Relies on the unlocked flags having been loaded for the shown vehicle, which Customize does
    /// before drawing.
    /// </summary>
    private static void LabelItems(VisualUpgrade[] items)
    {
        foreach (var item in items)
        {
            SetText(item.priceText, item.unlocked ? "Owned" : item.price.ToString("N0", System.Globalization.CultureInfo.CurrentCulture));
        }
    }

    private static void SetText(Text? text, string value)
    {
        if (text != null)
        {
            text.Value = value;
        }
    }
}
