using Vireo.Content.Ui;
using Vireo.Game.career;
using Vireo.Game.shell;

namespace Vireo.Content.Scenes;

public static partial class CycleStuntScene
{
    public const string KeyHint = "Arrows/WASD ride   Space brake   C camera   R respawn   Esc pause";

    private static readonly Vector2 center = new(0.5f, 0.5f);

    private static void Panels(SceneObject canvas, Vireo_LevelManager level, Vireo_FrontMenu menu)
    {
        MenuKit.MarkPanel(level, RidePanel(canvas, level), GamePlayPanelState.Control_Panel);
        MenuKit.MarkPanel(level, PausePanel(canvas, level, menu), GamePlayPanelState.Pause_Panel);
        MenuKit.MarkPanel(level, SuccessPanel(canvas, level, menu), GamePlayPanelState.Success_Panel);
    }

    private static SceneObject RidePanel(SceneObject canvas, Vireo_LevelManager level)
    {
        var panel = UiKit.Fill(canvas, "Ride Panel").SceneObject;
        UiKit.ShadowedLabel(panel, "Track Number", $"Track {TrackIndex + 1}", 52, new Vector2(0f, 1f), new Vector2(200, -60), new Vector2(360, 80));
        level.coins_text = UiKit.CoinBadge(panel, "Coins", new Vector2(1f, 1f), new Vector2(-330, -60), 0);
        UiKit.IconButton(panel, "Pause", UiIcon.Pause, new Vector2(1f, 1f), new Vector2(-90, -60), 96, level.OnPause, Palette.PanelLight);
        UiKit.Label(panel, "Start Mark", "START", UiKit.SmallSize, new Vector2(0.5f, 1f), new Vector2(-420, -60), new Vector2(140, 50), bold: true);
        UiKit.Label(panel, "Finish Mark", "FINISH", UiKit.SmallSize, new Vector2(0.5f, 1f), new Vector2(430, -60), new Vector2(140, 50), bold: true);
        var track = UiKit.Slider(panel, "Distance Bar", new Vector2(0.5f, 1f), new Vector2(0, -60), new Vector2(640, 26), 0f, 1f, 0f);
        track.Interactable = false;
        level.vehical_tracSlider = track;
        UiKit.Label(panel, "Key Hint", KeyHint, 24, new Vector2(0.5f, 0f), new Vector2(0, 34), new Vector2(1600, 40), color: Palette.TextDim);
        return panel;
    }

    private static SceneObject PausePanel(SceneObject canvas, Vireo_LevelManager level, Vireo_FrontMenu menu)
    {
        var (layer, card) = MenuKit.Modal(canvas, "Pause Panel", new Vector2(720, 560), "PAUSED");
        MenuKit.ModalRow(card, "Resume", "RESUME", 90, level.OnResume, Palette.Accent);
        MenuKit.ModalRow(card, "Ride Again", "RIDE AGAIN", -30, () => menu.OpenMode(Name), Palette.PanelLight);
        MenuKit.ModalRow(card, "Front Menu", "FRONT MENU", -150, () => menu.OpenMode("Vireo_FrontMenu"), Palette.PanelLight);
        return layer;
    }

    private static SceneObject SuccessPanel(SceneObject canvas, Vireo_LevelManager level, Vireo_FrontMenu menu)
    {
        var (layer, card) = MenuKit.Modal(canvas, "Success Panel", new Vector2(820, 760), "TRACK COMPLETED");
        UiKit.Label(card, "Coins Caption", "BALANCE", UiKit.BodySize, center, new Vector2(0, 140), new Vector2(400, 60), color: Palette.TextDim);
        level.currentlevel_coins = UiKit.Label(card, "Level Coins", "0", 60, center, new Vector2(0, 70), new Vector2(400, 80), color: Palette.Gold, bold: true);
        MenuKit.ModalRow(card, "Ride Again", "RIDE AGAIN", -60, () => menu.OpenMode(Name), Palette.Accent);
        MenuKit.ModalRow(card, "Front Menu", "FRONT MENU", -180, () => menu.OpenMode("Vireo_FrontMenu"), Palette.PanelLight);
        GhostKit.ReplayRow(card, -300);
        return layer;
    }
}
