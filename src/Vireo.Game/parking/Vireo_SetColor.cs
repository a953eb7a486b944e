namespace Vireo.Game.parking;

/// <summary>Scene data only: paint and mirror colours of a vehicle.</summary>
public class Vireo_SetColor : Behaviour
{
    public Color[] car_clrs = [];
    public Color[] mirror_color = [];
}
