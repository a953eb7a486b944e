using Vireo.Game.highway;

namespace Vireo.Content.Scenes;

/// <summary>The garage's select button says when the car on show is already the race car.</summary>
public sealed class GarageSelectLabel : Behaviour
{
    public const string Select = "SELECT";
    public const string Selected = "SELECTED \u2713";

    public Vireo_MainMenuHandler? garage;
    public Text? label;

    protected override void Update()
    {
        if (garage == null || label == null)
        {
            return;
        }

        var text = Preferences.GetInt("SelectedPlayerCarIndex") == garage.carIndex ? Selected : Select;
        if (!ReferenceEquals(label.Value, text))
        {
            label.Value = text;
        }
    }
}
