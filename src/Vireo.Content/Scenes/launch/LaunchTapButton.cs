using System.Collections;
using Vireo.Game.launch;

namespace Vireo.Content.Scenes;

/// <summary>The finish panel's Tap button: stops the wheel through the run manager's wait, then pays the multiplied reward.</summary>
public sealed class LaunchTapButton : Behaviour
{
    public Vireo_C_GameManager? manager;

    // The run's one tap is made ahead, so pressing it allocates nothing; another is made when asked.
    private TapThenMultiply? firstTap;

    protected override void OnAdded() => firstTap = new TapThenMultiply();

    // A copy makes its own, never shares the original's.
    protected override void OnCloned(Component source)
    {
        base.OnCloned(source);
        firstTap = new TapThenMultiply();
    }

    public void Tap()
    {
        if (manager != null)
        {
            StartRoutine((firstTap ?? new TapThenMultiply()).For(manager));
            firstTap = null;
        }
    }

    /// <summary>The manager's wait, then its multiplied payment.</summary>
    private sealed class TapThenMultiply : IEnumerator
    {
        private Vireo_C_GameManager manager = null!;
        private int step;

        public object? Current { get; private set; }

        public TapThenMultiply For(Vireo_C_GameManager target)
        {
            manager = target;
            return this;
        }

        public bool MoveNext()
        {
            step++;
            if (step == 1)
            {
                Current = manager.Wait();
                return true;
            }

            Current = null;
            if (step == 2)
            {
                manager.Multiply();
            }

            return false;
        }

        public void Reset()
        {
            step = 0;
            Current = null;
        }
    }
}
