using Vireo.Game.career;

namespace Vireo.Content.Ui;

/// <summary>Widgets the career menus share on top of <see cref="UiKit"/>: modal cards and the corner back button.</summary>
public static class MenuKit
{
    /// <summary>A full-screen dimmed layer that blocks what lies beneath, holding a centred card; the layer is what shows and hides.</summary>
    public static (SceneObject Layer, SceneObject Card) Modal(SceneObject parent, string name, Vector2 size, string title)
    {
        var layer = UiKit.Backdrop(parent, name, new Color(0.02f, 0.04f, 0.1f, 0.62f)).SceneObject;
        var card = UiKit.Panel(layer, "Card", new Vector2(0.5f, 0.5f), Vector2.Zero, size, Palette.Panel with { A = 1f }, radius: 36f).SceneObject;
        UiKit.Panel(card, "Header", new Vector2(0.5f, 1f), new Vector2(0, -56), new Vector2(size.X, 112), Palette.PanelLight, radius: 36f).RaycastTarget = false;
        UiKit.Label(card, "Title", title, 54, new Vector2(0.5f, 1f), new Vector2(0, -56), new Vector2(size.X - 80, 90), bold: true);
        return (layer, card);
    }

    /// <summary>"Press any key" under a loading bar, hidden until the bar can be skipped.</summary>
    public static SceneObject SkipHint(SceneObject parent, float y = -170f)
    {
        var hint = UiKit.Label(parent, "Skip Hint", "Press any key", UiKit.SmallSize, new Vector2(0.5f, 0.5f), new Vector2(0, y), new Vector2(600, 50), color: Palette.TextDim).SceneObject;
        hint.SetActive(false);
        return hint;
    }

    /// <summary>The "MUSIC" on/off switch: mutes <paramref name="source"/>, remembers the choice, and applies the stored one at once.</summary>
    public static Toggle SoundSwitch(SceneObject parent, Vector2 anchor, Vector2 position, AudioSource? source)
    {
        var toggle = UiKit.Switch(parent, "Sound Switch", "MUSIC", anchor, position, isOn: false);
        var obj = toggle.SceneObject;
        obj.SetActive(false);
        var controller = obj.AddComponent<Vireo_AudioController>();
        controller.audio = source;
        toggle.OnValueChanged.AddListener(_ => controller.AudioControl());
        obj.SetActive(true);
        controller.Refresh();
        return toggle;
    }

    /// <summary>The switch that lets the on-screen driving controls show or keeps them off.</summary>
    public static Toggle TouchControlsSwitch(SceneObject parent, Vector2 anchor, Vector2 position)
    {
        var toggle = UiKit.Switch(parent, "Touch Controls Switch", "TOUCH PEDALS", anchor, position, isOn: DrivingHudControls.Wanted);
        toggle.OnValueChanged.AddListener(on => DrivingHudControls.Wanted = on);
        return toggle;
    }

    /// <summary>Keeps the keyboard and gamepad focus off a driving HUD: there arrows and Space drive, and only the panels over it take the keys.</summary>
    public static void KeysDrive(SceneObject hud) => hud.AddComponent<CanvasGroup>().Navigable = false;

    /// <summary>A small back button with an arrow, for the top-left corner.</summary>
    public static Button BackButton(SceneObject parent, Action onClick) =>
        UiKit.Button(parent, "Back", "\u25C0  BACK", new Vector2(0f, 1f), new Vector2(150, -70), new Vector2(240, 84), onClick, Palette.PanelLight, UiKit.SmallSize + 4);

    /// <summary>A wide button on a modal card, <paramref name="y"/> up from the card's centre.</summary>
    public static Button ModalRow(SceneObject card, string name, string caption, float y, Action onClick, Color color) =>
        UiKit.Button(card, name, caption, new Vector2(0.5f, 0.5f), new Vector2(0, y), new Vector2(460, 96), onClick, color);

    /// <summary>Hands a level panel to the level controller, which switches between them; only the control panel starts shown.</summary>
    public static void MarkPanel(Vireo_LevelManager level, SceneObject panel, GamePlayPanelState state)
    {
        var marker = panel.AddComponent<Vireo_GamePlayPanels>();
        marker.panelState = state;
        level.all_gamepenals.Add(marker);
        panel.SetActive(state == GamePlayPanelState.Control_Panel);
    }
}
