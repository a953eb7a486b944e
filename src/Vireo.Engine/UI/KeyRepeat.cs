using Vireo.Engine.Input;

namespace Vireo.Engine.UI;

/// <summary>A held key that fires on the press and then repeats (after 0.45 s, every 0.05 s of real time), as text editing expects.</summary>
internal struct KeyRepeat
{
    private const float Delay = 0.45f;
    private const float Interval = 0.05f;

    private KeyCode held;
    private float next;

    public bool Fires(InputSystem input, KeyCode key, float now)
    {
        if (input.GetKeyDown(key))
        {
            held = key;
            next = now + Delay;
            return true;
        }

        if (held != key || !input.GetKey(key))
        {
            if (held == key)
            {
                held = KeyCode.None;
            }

            return false;
        }

        if (now < next)
        {
            return false;
        }

        next = now + Interval;
        return true;
    }
}
