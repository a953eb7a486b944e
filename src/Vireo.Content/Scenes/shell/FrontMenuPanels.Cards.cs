/*
 * Builds the settings and coins cards as modal layers that start switched off, and returns each to
 * Build, which stores it on the menu manager so that the manager's enable calls can show and hide
 * it. Settings also puts its two sliders on the audio manager, so it has to run before Build
 * switches that manager's object on. RowLabel captions the slider rows, and the close buttons go
 * back through the manager instead of touching the layers.
 */
using Vireo.Content.Ui;
using Vireo.Game.career;
using Vireo.Game.props;
using Vireo.Game.shell;

namespace Vireo.Content.Scenes;

public static partial class FrontMenuPanels
{
    private static SceneObject Settings(SceneObject canvas, Vireo_MainMenuMananger manager, Vireo_AudioManager audio)
    {
        var (layer, card) = MenuKit.Modal(canvas, "Settings Panel", new Vector2(1100, 760), "SETTINGS");
        layer.SetActive(false);
        var left = new Vector2(0f, 1f);
        MenuKit.SoundSwitch(card, left, new Vector2(330, -180), audio.background_Music);
        RowLabel(card, "Music Label", "MUSIC VOLUME", -290);
        audio.bgmusicvolum_slider = UiKit.Slider(card, "Music Slider", left, new Vector2(700, -290), new Vector2(560, 30), value: 1f);
        RowLabel(card, "Effects Label", "EFFECTS", -390);
        audio.vfxvolume_slider = UiKit.Slider(card, "Effects Slider", left, new Vector2(700, -390), new Vector2(560, 30), value: 1f);
        ControlsScreen.OpenButton(card, left, new Vector2(340, -510), GameActions.Bicycle, new Vector2(240, 80));
        ControlsScreen.FocusPauseSwitch(card, left, new Vector2(760, -510));
        UiKit.Button(card, "Close", "CLOSE", new Vector2(0.5f, 0f), new Vector2(0, 80), new Vector2(300, 90), () => manager.SettingsPanelEnable(false), Palette.PanelLight);
        return layer;
    }

    private static SceneObject Coins(SceneObject canvas, Vireo_MainMenuMananger manager)
    {
        var (layer, card) = MenuKit.Modal(canvas, "Coins Panel", new Vector2(1000, 600), "COINS");
        layer.SetActive(false);
        var rings = UiKit.Rect(card, "Coin Rings", new Vector2(0.5f, 0.5f), new Vector2(-290, -10), new Vector2(240, 240)).SceneObject;
        Rings(rings, [Palette.AccentDark, Palette.Gold, Palette.Night], 220f);
        // The balance is read once, as the menu is built; the badge gets a plain number, so a
        // later change to the stored value does not reach it by itself.
        UiKit.CoinBadge(card, "Balance", new Vector2(0.5f, 0.5f), new Vector2(150, 60), Preferences.GetInt("Currency"), width: 420f);
        UiKit.Label(card, "About", "Coins come from every mode\nand buy cars, upgrades and paint", UiKit.SmallSize, new Vector2(0.5f, 0.5f), new Vector2(150, -70), new Vector2(520, 110), color: Palette.TextDim);
        UiKit.Button(card, "Close", "CLOSE", new Vector2(0.5f, 0f), new Vector2(0, 70), new Vector2(300, 90), () => manager.CoinsPanelEnable(false), Palette.PanelLight);
        return layer;
    }

    /// <summary>
    /// Placed from the card's top left corner, so y is negative and has to equal its slider's y, as
    /// -290 does on both halves of the music row.
    /// </summary>
    private static void RowLabel(SceneObject card, string name, string text, float y) =>
        UiKit.Label(card, name, text, UiKit.BodySize, new Vector2(0f, 1f), new Vector2(220, y), new Vector2(300, 60), TextAnchor.MiddleLeft, Palette.TextDim, bold: true);
}
