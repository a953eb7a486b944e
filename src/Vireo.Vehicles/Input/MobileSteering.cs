namespace Vireo.Vehicles;

/// <summary>How the on-screen button scheme steers: with its left/right buttons, or by tilting the device.</summary>
public enum MobileSteering
{
    Touch = 0,
    Gyro = 1,
}
