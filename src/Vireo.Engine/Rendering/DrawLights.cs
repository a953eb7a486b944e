namespace Vireo.Engine.Rendering;

/// <summary>The lights that reach one draw: whether the sun does, and up to four indices into <see cref="SceneLighting.Lights"/>.</summary>
public struct DrawLights
{
    public const int Max = 4;

    private int light0;
    private int light1;
    private int light2;
    private int light3;

    public bool Sun { get; set; }

    public int Count { get; private set; }

    public readonly int this[int index] => index switch
    {
        0 => light0,
        1 => light1,
        2 => light2,
        3 => light3,
        _ => throw new ArgumentOutOfRangeException(nameof(index)),
    };

    /// <summary>Adds a light index; false when four are already set.</summary>
    public bool TryAdd(int lightIndex)
    {
        switch (Count)
        {
            case 0:
                light0 = lightIndex;
                break;
            case 1:
                light1 = lightIndex;
                break;
            case 2:
                light2 = lightIndex;
                break;
            case 3:
                light3 = lightIndex;
                break;
            default:
                return false;
        }

        Count++;
        return true;
    }
}
