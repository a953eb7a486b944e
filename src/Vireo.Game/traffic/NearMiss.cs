namespace Vireo.Game.traffic;

/// <summary>The near-miss flag holder, put into its starting state with the scene.</summary>
public class NearMiss : Behaviour
{
    public bool once;
    public static bool SomethinChamge;

    protected override void Start()
    {
        once = false;
        SomethinChamge = false;
    }
}
