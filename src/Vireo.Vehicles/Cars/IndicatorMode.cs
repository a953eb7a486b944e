namespace Vireo.Vehicles;

/// <summary>Which indicator lamps blink.</summary>
public enum IndicatorMode
{
    Off = 0,
    Left = 1,
    Right = 2,
    Hazard = 3,
}
