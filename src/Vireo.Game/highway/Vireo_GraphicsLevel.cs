namespace Vireo.Game.highway;

/// <summary>An options button for one graphics quality level; it is highlighted while that level is in use.</summary>
public class Vireo_GraphicsLevel : Behaviour
{
    public graphicsLevel _graphicsLevel;
    public Button? button;
    public Color defButtonColor;

    public enum graphicsLevel
    {
        Low = 0,
        Medium = 1,
        High = 2,
    }

    protected override void Awake()
    {
        button ??= GetComponent<Button>();
        defButtonColor = Graphic()?.Color ?? Color.White;
    }

    protected override void Update()
    {
        if (Graphic() is { } image)
        {
            image.Color = QualitySettings.GetQualityLevel() == (int)_graphicsLevel ? Vireo_Controller_Type.HighlightColor : defButtonColor;
        }
    }

    /// <summary>Switches the engine's quality; the stored quality setting is left to the settings menus.</summary>
    public void OnClick() => QualitySettings.SetQualityLevel((int)_graphicsLevel);

    private Image? Graphic() => button?.TargetGraphic as Image ?? GetComponent<Image>();
}
