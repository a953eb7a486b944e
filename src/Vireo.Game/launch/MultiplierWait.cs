using System.Collections;

namespace Vireo.Game.launch;

/// <summary>
/// The run manager's wait after TAP! as a routine body: freeze the finish panel and take the wheel's
/// multiplier, then hold one second. The manager makes its first one ahead, so the tap that ends a run
/// allocates nothing; each body is handed out once.
/// </summary>
public sealed class MultiplierWait(Vireo_C_GameManager manager) : IEnumerator
{
    private static readonly WaitForSeconds Hold = new(1f);
    private bool held;

    public object? Current { get; private set; }

    public bool MoveNext()
    {
        if (held)
        {
            Current = null;
            return false;
        }

        manager.TakeMultiplier();
        held = true;
        Current = Hold;
        return true;
    }

    public void Reset()
    {
        held = false;
        Current = null;
    }
}
