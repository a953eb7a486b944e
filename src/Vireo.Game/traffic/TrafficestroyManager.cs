namespace Vireo.Game.traffic;

/// <summary>Holds the knocked-car counts for the process; each road scene starts them from zero.</summary>
public class TrafficestroyManager : Behaviour
{
    public static int destroyedCarsBooster;
    public static int destroyedCarsLeftRight;

    protected override void Start()
    {
        destroyedCarsBooster = 0;
        destroyedCarsLeftRight = 0;
    }
}
