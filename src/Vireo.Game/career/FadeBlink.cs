using System.Collections;

namespace Vireo.Game.career;

/// <summary>
/// The overlay's blink as a reusable routine body: fade in over the transition time, hold for the blink
/// time (scaled), fade out, then switch the overlay off. Restarted at each blink, so none allocates.
/// </summary>
public sealed class FadeBlink : IEnumerator
{
    private float holdUntil;
    private Vireo_FadeOut? overlay;
    private Phase phase;
    private float transition;
    private float t;

    private enum Phase
    {
        Starting,
        FadingIn,
        Holding,
        FadingOut,
        Over,
    }

    public object? Current => null;

    /// <summary>Aims the next run at <paramref name="fade"/> and starts it over.</summary>
    public FadeBlink For(Vireo_FadeOut fade)
    {
        overlay = fade;
        Reset();
        return this;
    }

    public bool MoveNext()
    {
        if (overlay is null)
        {
            return false;
        }

        switch (phase)
        {
            case Phase.Starting:
                transition = overlay.m_BlinkTransitionTime;
                t = 0f;
                phase = Phase.FadingIn;
                return FadeIn();
            case Phase.FadingIn:
                t += Time.DeltaTime;
                return FadeIn();
            case Phase.Holding:
                // Held on scaled time, as a wait for seconds would be, without making one.
                if (Runtime.Current.Clock.Time < holdUntil)
                {
                    return true;
                }

                t = transition;
                phase = Phase.FadingOut;
                return FadeOut();
            case Phase.FadingOut:
                t -= Time.DeltaTime;
                return FadeOut();
            default:
                return false;
        }
    }

    public void Reset()
    {
        phase = Phase.Starting;
    }

    private bool FadeIn()
    {
        if (t <= transition)
        {
            overlay!.SetAlpha(t / transition);
            return true;
        }

        overlay!.SetAlpha(1f);
        phase = Phase.Holding;
        holdUntil = Runtime.Current.Clock.Time + overlay.m_BlinkTime;
        return true;
    }

    private bool FadeOut()
    {
        if (t >= 0f)
        {
            overlay!.SetAlpha(t / transition);
            return true;
        }

        overlay!.SetAlpha(0f);
        phase = Phase.Over;
        overlay.BlinkEnded();
        return false;
    }
}
