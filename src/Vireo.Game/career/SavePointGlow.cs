using System.Collections;

namespace Vireo.Game.career;

/// <summary>
/// The save point glow as a reusable routine body: play the effect, hold, stop it. Restarted at each save
/// point, so reaching one allocates nothing.
/// </summary>
public sealed class SavePointGlow(WaitForSeconds hold) : IEnumerator
{
    private ParticleSystem? effect;
    private bool held;

    public object? Current { get; private set; }

    /// <summary>Aims the next run at <paramref name="glow"/> and starts it over.</summary>
    public SavePointGlow For(ParticleSystem? glow)
    {
        effect = glow;
        Reset();
        return this;
    }

    public bool MoveNext()
    {
        if (effect == null || held)
        {
            if (held && effect != null && effect.IsPlaying)
            {
                effect.Stop();
            }

            Current = null;
            return false;
        }

        if (effect.IsStopped)
        {
            effect.Play();
        }

        held = true;
        Current = hold;
        return true;
    }

    public void Reset()
    {
        held = false;
        Current = null;
    }
}
