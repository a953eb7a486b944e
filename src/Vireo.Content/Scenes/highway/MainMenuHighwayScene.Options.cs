/*
 * Builds an options page for the garage as a modal card: steering buttons if asked for, then
 * graphics buttons, then a sound panel. Each option button carries a component that holds its
 * value, and a click runs that component's own OnClick, so the page keeps no state itself.
 * OptionsPage places the rows from the top with a running y, and Caption and OptionButton draw
 * them. The finished layer is returned for the caller to store on the garage handler.
 */
using Vireo.Content.Ui;
using Vireo.Game.highway;
using Steering = Vireo.Game.highway.Vireo_Controller_Type.controllerType;
using Quality = Vireo.Game.highway.Vireo_GraphicsLevel.graphicsLevel;

namespace Vireo.Content.Scenes;

public static partial class MainMenuHighwayScene
{
    // Option buttons are frames the components paint when chosen; their captions sit on a dark plate inside.
    private static SceneObject OptionsPage(SceneObject canvas, Vireo_MainMenuHandler garage, string name, bool steering)
    {
        var (layer, card) = MenuKit.Modal(canvas, name, new Vector2(1100, 860), "OPTIONS");
        var y = 230f;
        if (steering)
        {
            Caption(card, "Steering Caption", "STEERING", y);
            foreach (var (kind, caption, x) in new[] { (Steering.keypad, "BUTTONS", -25f), (Steering.accelerometer, "TILT", 345f) })
            {
                var button = OptionButton(card, "Steering " + caption, caption, new Vector2(x, y));
                button.SceneObject.AddComponent<Vireo_Controller_Type>()._controllerType = kind;
                button.OnClick.AddListener(button.GetComponent<Vireo_Controller_Type>()!.OnClick);
            }

            // Shifts all that follows down one row: graphics sits at 230 without steering and at
            // 100 with it, and the sound panel's centre at -100 or -230.
            y -= 130f;
        }

        Caption(card, "Graphics Caption", "GRAPHICS", y);
        foreach (var (level, caption, x) in new[] { (Quality.Low, "LOW", -60f), (Quality.Medium, "MEDIUM", 160f), (Quality.High, "HIGH", 380f) })
        {
            var button = OptionButton(card, "Graphics " + caption, caption, new Vector2(x, y), 200f);
            button.SceneObject.AddComponent<Vireo_GraphicsLevel>()._graphicsLevel = level;
            button.OnClick.AddListener(button.GetComponent<Vireo_GraphicsLevel>()!.OnClick);
        }

        var sound = UiKit.Rect(card, "Sound", new Vector2(0.5f, 0.5f), new Vector2(0, y - 330), new Vector2(800, 520)).SceneObject;
        // The callback reads carSelectionMenu when it runs, so it uses whatever page the field
        // holds by then.
        HighwaySound.Panel(sound, null, () => garage.EnableMenu(garage.carSelectionMenu), garage);
        return layer;
    }

    private static void Caption(SceneObject card, string name, string text, float y) =>
        UiKit.Label(card, name, text, UiKit.BodySize, new Vector2(0.5f, 0.5f), new Vector2(-370, y), new Vector2(300, 60), TextAnchor.MiddleLeft, bold: true);

    private static Button OptionButton(SceneObject card, string name, string caption, Vector2 position, float width = 270f)
    {
        var frame = UiKit.Panel(card, name, new Vector2(0.5f, 0.5f), position, new Vector2(width, 96), Color.White, radius: 22f);
        var button = frame.SceneObject.AddComponent<Button>();
        button.TargetGraphic = frame;
        button.HighlightedColor = new Color(1.3f, 1.3f, 1.3f);
        button.PressedColor = new Color(0.65f, 0.65f, 0.65f);
        // The face is 16 smaller than the frame each way (270 by 96 holds 254 by 80), leaving a
        // border 8 wide in the frame's colour. Alpha is forced to 1 because buttonDark is slightly
        // see-through and would let that colour show behind the caption.
        var face = UiKit.Panel(frame.SceneObject, "Face", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(width - 16, 80), buttonDark with { A = 1f }, radius: 16f);
        // The Button is on the frame, so the face must not catch the pointer in its place.
        face.RaycastTarget = false;
        UiKit.Label(face.SceneObject, "Label", caption, UiKit.SmallSize, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(width - 24, 76), bold: true);
        return button;
    }
}
