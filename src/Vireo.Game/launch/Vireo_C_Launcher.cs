namespace Vireo.Game.launch;

/// <summary>Marks the ramp's launch trigger; the car looks for it when it enters a trigger.</summary>
public class Vireo_C_Launcher : Behaviour
{
}
