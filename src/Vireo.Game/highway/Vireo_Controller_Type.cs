/*
 * Each button stands for one steering type and compares it with the stored preference to choose
 * its colour. A click stores the type, applies it to the vehicles and has the buttons in the scene
 * repaint themselves.
 */
using Vireo.Vehicles;

namespace Vireo.Game.highway;

/// <summary>An options button for the steering input: buttons on the screen or tilt. The stored choice is highlighted.</summary>
public class Vireo_Controller_Type : Behaviour
{
    public const string Key = "ControllerType";

    public static readonly Color HighlightColor = new(0.667f, 1f, 0f, 1f);

    public controllerType _controllerType;
    public Button? sprite;
    public Color defCol;

    public enum controllerType
    {
        keypad = 0,
        accelerometer = 1,
    }

    protected override void Start()
    {
        sprite ??= GetComponent<Button>();
        // Must be read before Check paints the image, or the highlight would be kept as the normal
        // colour.
        defCol = Graphic()?.Color ?? Color.White;
        // A first run stores 0, which highlights the keypad button.
        if (!Preferences.HasKey(Key))
        {
            Preferences.SetInt(Key, 0);
        }

        Check();
    }

    public void Check()
    {
        if (Graphic() is { } image)
        {
            image.Color = Preferences.GetInt(Key) == (int)_controllerType ? HighlightColor : defCol;
        }
    }

    public void OnClick()
    {
        Preferences.SetInt(Key, (int)_controllerType);
        VehicleManager.MobileSteering = _controllerType == controllerType.accelerometer ? MobileSteering.Gyro : MobileSteering.Touch;
        // The button chosen before has to drop its highlight too, so repainting this one alone
        // would leave two lit.
        foreach (var button in SceneObject.FindAll<Vireo_Controller_Type>())
        {
            button.Check();
        }
    }

    private Image? Graphic() => sprite?.TargetGraphic as Image ?? GetComponent<Image>();
}
