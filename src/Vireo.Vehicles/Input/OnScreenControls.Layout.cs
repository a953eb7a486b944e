/*
 * Builds the pads, wheel and joystick that the rest of the class reads and toggles. Awake calls
 * Build once, which fills the control fields through Button and Drag, both resting on Element for
 * the rectangle, image and label. Update then shows the steering control that fits the current
 * scheme, so the wheel and stick can share one spot. Handbrake and nitro are not switched by
 * scheme.
 */
namespace Vireo.Vehicles;

public sealed partial class OnScreenControls
{
    // Dark and see-through, the coloured pads too: the light labels keep 4.5:1 over bright sky as well as dark ground.
    private static readonly Color padColor = new(0.04f, 0.06f, 0.14f, 0.62f);
    private static readonly Color gasColor = new(0.06f, 0.36f, 0.12f, 0.8f);
    private static readonly Color brakeColor = new(0.6f, 0.12f, 0.1f, 0.8f);
    private static readonly Color nitroColor = new(0.1f, 0.3f, 0.62f, 0.8f);

    // Canvas units on the 1920 × 1080 reference, from the bottom corners.
    private void Build()
    {
        left = Button("Left", new Vector2(0f, 0f), new Vector2(170f, 150f), new Vector2(200f, 220f), padColor, "<");
        right = Button("Right", new Vector2(0f, 0f), new Vector2(400f, 150f), new Vector2(200f, 220f), padColor, ">");
        // Anchored to the right corner, so x offsets are negative to reach into the canvas.
        gas = Button("Gas", new Vector2(1f, 0f), new Vector2(-170f, 170f), new Vector2(200f, 260f), gasColor, "GAS");
        brake = Button("Brake", new Vector2(1f, 0f), new Vector2(-400f, 150f), new Vector2(200f, 200f), brakeColor, "BRAKE");
        handbrake = Button("Handbrake", new Vector2(1f, 0f), new Vector2(-400f, 400f), new Vector2(200f, 140f), padColor, "HAND");
        nitro = Button("Nitro", new Vector2(1f, 0f), new Vector2(-170f, 440f), new Vector2(200f, 140f), nitroColor, "NOS");
        wheel = Drag("Steering Wheel", new Vector2(290f, 230f), 340f, "WHEEL");
        // A non-zero value makes LateUpdate rotate the control: half deflection to the right gives
        // -60°. The stick keeps 0 and does not turn.
        wheel.TurnDegrees = 120f;
        stick = Drag("Joystick", new Vector2(290f, 230f), 300f, "STICK");
    }

    private OnScreenButton Button(string name, Vector2 anchor, Vector2 position, Vector2 size, Color color, string label)
    {
        var obj = Element(name, anchor, position, size, color, label, 36f);
        return obj.AddComponent<OnScreenButton>();
    }

    private OnScreenDrag Drag(string name, Vector2 position, float size, string label)
    {
        // Half the side as corner radius rounds the square into a circle, 170 for the 340 wheel.
        var obj = Element(name, Vector2.Zero, position, new Vector2(size, size), padColor, label, size * 0.5f);
        // Starts hidden; Update activates it once its scheme is chosen.
        obj.SetActive(false);
        return obj.AddComponent<OnScreenDrag>();
    }

    private SceneObject Element(string name, Vector2 anchor, Vector2 position, Vector2 size, Color color, string label, float corner)
    {
        var obj = new SceneObject(name, Transform);
        var rect = obj.AddComponent<RectTransform>();
        // Equal anchors pin the rect to one point, so SizeDelta is its actual size.
        rect.AnchorMin = anchor;
        rect.AnchorMax = anchor;
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        var image = obj.AddComponent<Image>();
        image.Color = color;
        image.CornerRadius = corner;

        var textObj = new SceneObject("Label", obj.Transform);
        var textRect = textObj.AddComponent<RectTransform>();
        textRect.Stretch();
        var text = textObj.AddComponent<Text>();
        // Keeps the "<" and ">" labels from being parsed as markup.
        text.RichText = false;
        text.Value = label;
        text.FontSize = 34;
        text.Bold = true;
        text.Alignment = TextAnchor.MiddleCenter;
        text.Color = Color.White;
        return obj;
    }
}
