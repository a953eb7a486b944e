namespace Vireo.Game.parking;

/// <summary>The menu's day/night switch: shows and writes "Mode" ("Day" or "Night"); anything else counts as day.</summary>
public class ParkingDayNightToggle : Behaviour
{
    public Toggle? toggle;
    public Text? caption;

    public static bool IsNight => Preferences.GetString("Mode") == "Night";

    protected override void OnEnable()
    {
        toggle?.SetIsOnWithoutNotify(IsNight);
        Show();
    }

    /// <summary>Bound to the switch: on is night.</summary>
    public void SetNight(bool night)
    {
        Preferences.SetString("Mode", night ? "Night" : "Day");
        Show();
    }

    private void Show()
    {
        if (caption != null)
        {
            caption.Value = IsNight ? "NIGHT" : "DAY";
        }
    }
}
