using System.Globalization;
using Vireo.Content.Ui;
using Vireo.Game.highway;
using Mode = Vireo.Game.highway.Vireo_GamePlayHandler.Mode;

namespace Vireo.Content.Scenes;

/// <summary>
/// Until the garage is built, the front menu's highway card opens this: the four race modes with their last
/// scores; the race takes the stored (or first owned) car.
/// </summary>
public static class HighwayChooserPanel
{
    public const string GarageScene = "Vireo_MainMenuHighway";

    private static readonly (Mode Mode, string Title, string Rule, Color Color)[] modes =
    [
        (Mode.OneWay, "ONE WAY", "All traffic with you", Palette.Teal),
        (Mode.TwoWay, "TWO WAY", "Oncoming lanes pay more", Palette.Accent),
        (Mode.TimeAttack, "TIME ATTACK", "100 s on the clock", Palette.Gold),
        (Mode.Bomb, "BOMB", "Keep above 80 km/h", Palette.Danger),
    ];

    /// <summary>Whether the highway card should open this chooser rather than the garage.</summary>
    public static bool Needed => !SceneManager.IsBuilt(GarageScene) && SceneManager.IsBuilt(HighwayBeachScene.Name);

    /// <summary>The chooser, hidden, over <paramref name="canvas"/>; its component opens it.</summary>
    public static HighwayModeChooser Build(SceneObject canvas)
    {
        var (layer, card) = MenuKit.Modal(canvas, "Highway Modes", new Vector2(1500, 620), "HIGHWAY RACER");
        var chooser = layer.AddComponent<HighwayModeChooser>();
        chooser.panel = layer;
        for (var i = 0; i < modes.Length; i++)
        {
            var (mode, title, rule, color) = modes[i];
            var button = UiKit.Button(card, "Mode " + title, "", new Vector2(0.5f, 0.5f), new Vector2(-540 + (i * 360), -40), new Vector2(330, 300), () => chooser.Race(mode), Palette.PanelLight);
            var face = button.SceneObject;
            UiKit.Panel(face, "Stripe", new Vector2(0.5f, 1f), new Vector2(0, -16), new Vector2(290, 12), color, radius: 6f).RaycastTarget = false;
            UiKit.Label(face, "Title", title, 40, new Vector2(0.5f, 1f), new Vector2(0, -74), new Vector2(320, 56), bold: true);
            UiKit.Label(face, "Rule", rule, 24, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(320, 40), color: Palette.TextDim);
            var last = Preferences.GetInt(Vireo_GamePlayHandler.ScoreKey(mode)).ToString(CultureInfo.InvariantCulture);
            UiKit.Label(face, "Last Score", "LAST " + last, 26, new Vector2(0.5f, 0f), new Vector2(0, 56), new Vector2(320, 40), color: Palette.Gold, bold: true);
            UiKit.Label(face, "Key", (i + 1).ToString(CultureInfo.InvariantCulture), 22, new Vector2(1f, 1f), new Vector2(-30, -40), new Vector2(40, 30), color: Palette.TextDim);
        }

        UiKit.Button(card, "Close", "CLOSE", new Vector2(0.5f, 0f), new Vector2(0, 70), new Vector2(260, 80), chooser.Close, Palette.Danger, UiKit.SmallSize + 4);
        layer.SetActive(false);
        return chooser;
    }
}
