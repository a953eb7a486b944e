/*
 * Builds the hub's settings card, its prompt dialog and its loading panel. Each method draws one
 * panel, puts the controls the menu reads or writes into the menu's fields and returns the panel's
 * root, which Build stores. Nothing here reacts to input itself: closing and confirming go to
 * methods of the menu.
 */
using Vireo.Content.Ui;
using Vireo.Game.hub;
using Vireo.Game.shell;

namespace Vireo.Content.Scenes;

public static partial class HubMenuScene
{
    /// <summary>
    /// Labels span x 80 to 380 and controls 460 to 1060, measured from the card's top left corner,
    /// so y grows more negative down the card.
    /// </summary>
    private static SceneObject SettingsPanel(SceneObject canvas, Vireo_GunSelection menu)
    {
        var (layer, card) = MenuKit.Modal(canvas, "Settings Panel", new Vector2(1200, 800), "SETTINGS");
        var left = new Vector2(0f, 1f);
        Row(card, "MUSIC", -200);
        menu.masterVolume = UiKit.Slider(card, "Music Slider", left, new Vector2(760, -200), new Vector2(600, 30), value: 1f);
        Row(card, "EFFECTS", -300);
        // The effects slider opens at the stored volume, or at full if none is stored, while the
        // music slider above starts from a fixed 1.
        menu.vfxVolume = UiKit.Slider(card, "Effects Slider", left, new Vector2(760, -300), new Vector2(600, 30), value: Preferences.GetFloat("VFX", 1f));
        Row(card, "QUALITY", -410);
        // The entries are the engine's quality names in their own order, so a dropdown index
        // matches a quality level.
        menu.graphicLevel = UiKit.Dropdown(card, "Quality", left, new Vector2(760, -410), new Vector2(600, 80), QualitySettings.Names);
        Row(card, "NAME", -530);
        menu.playerName = UiKit.InputField(card, "Player Name", left, new Vector2(760, -530), new Vector2(600, 80), "Your name", 16);
        ControlsScreen.OpenButton(card, left, new Vector2(350, -615), GameActions.Hub, new Vector2(240, 70));
        ControlsScreen.FocusPauseSwitch(card, left, new Vector2(860, -615));
        // The gear in the top bar calls the same menu.Settings, so that one method has to serve
        // both opening and closing.
        UiKit.Button(card, "Close", "CLOSE", bottom, new Vector2(0, 90), new Vector2(320, 100), menu.Settings, Palette.PanelLight);
        return layer;
    }

    private static void Row(SceneObject card, string text, float y) =>
        UiKit.Label(card, text + " Label", text, UiKit.BodySize, new Vector2(0f, 1f), new Vector2(230, y), new Vector2(300, 60), TextAnchor.MiddleLeft, Palette.TextDim, bold: true);

    private static SceneObject PromptPanel(SceneObject canvas, Vireo_GunSelection menu)
    {
        var (layer, card) = MenuKit.Modal(canvas, "Prompt Panel", new Vector2(1000, 520), "");
        // The title is passed empty but its label is still needed, since the menu writes each
        // prompt's heading into it. It is found by the child name "Title"; renaming that in Modal
        // would break the build here with a null reference.
        menu.promptTitle = card.Transform.Find("Title")!.GetComponent<Text>();
        menu.promptText = UiKit.Label(card, "Prompt Text", "", UiKit.BodySize, center, new Vector2(0, 20), new Vector2(860, 180));
        // As wired here, both buttons just close the prompt; anything more on accept has to be
        // added through the menu's accept field.
        menu.accept = UiKit.Button(card, "Accept", "OK", bottom, new Vector2(-180, 90), new Vector2(300, 100), menu.ClosePromptPanel, Palette.Green);
        menu.cancel = UiKit.Button(card, "Cancel", "CANCEL", bottom, new Vector2(180, 90), new Vector2(300, 100), menu.ClosePromptPanel, Palette.PanelLight);
        return layer;
    }

    private static SceneObject LoadingPanel(SceneObject canvas, Vireo_GunSelection menu)
    {
        var (panel, bar, label) = HubKit.LoadingScreen(canvas, "LOADING MISSION", "Any key or click skips once the mission is ready");
        menu.loading_Slider = bar;
        menu.loading_Text = label;
        return panel;
    }
}
