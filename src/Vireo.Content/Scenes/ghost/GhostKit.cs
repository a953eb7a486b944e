using Vireo.Content.Ui;
using Vireo.Game.ghost;

namespace Vireo.Content.Scenes;

/// <summary>What the stunt level and the bicycle track add for the ghost of the best run and the replay.</summary>
public static class GhostKit
{
    /// <summary>The ghost recorder beside the level controller, with its save-point split shown under the distance bar of <paramref name="hud"/>.</summary>
    public static Vireo_GhostRace Race(SceneObject managerObject, SceneObject? hud)
    {
        var race = managerObject.AddComponent<Vireo_GhostRace>();
        race.replayScene = ReplayScene.Name;
        if (hud != null)
        {
            // On a dark plate: the split must read over sky, road and sunset alike.
            var plate = UiKit.Plate(hud, "Ghost Split", new Vector2(0.5f, 1f), new Vector2(0, -300), new Vector2(300, 96));
            race.splitText = UiKit.Label(plate, "Split", "+0.00", 64, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(290, 90), bold: true);
            race.splitGroup = plate.AddComponent<CanvasGroup>();
            race.splitGroup.Alpha = 0f;
            race.splitGroup.BlocksRaycasts = false;
        }

        return race;
    }

    /// <summary>The settings switch that lets the ghost drive along or keeps it away (stored).</summary>
    public static Toggle Switch(SceneObject card, Vector2 anchor, Vector2 position)
    {
        var toggle = UiKit.Switch(card, "Ghost Switch", "GHOST CAR", anchor, position, isOn: GhostSettings.Wanted);
        toggle.OnValueChanged.AddListener(on => GhostSettings.Wanted = on);
        return toggle;
    }

    /// <summary>REPLAY on a result card, <paramref name="y"/> up from its centre.</summary>
    public static Button ReplayRow(SceneObject card, float y) =>
        MenuKit.ModalRow(card, "Replay", "REPLAY", y, () => Vireo_GhostRace.Instance?.Replay(), Palette.TealDeep);
}
