using Vireo.Engine.Core;

namespace Vireo.Engine.UI;

/// <summary>Keeps at most one of its toggles on (radio buttons); the toggles join by setting their <see cref="Toggle.Group"/>.</summary>
public sealed class ToggleGroup : Behaviour
{
    private readonly List<Toggle> toggles = [];

    /// <summary>Whether clicking the toggle that is on may turn it off, leaving none on.</summary>
    public bool AllowSwitchOff { get; set; }

    /// <summary>The toggle that is on, or null.</summary>
    public Toggle? ActiveToggle
    {
        get
        {
            foreach (var t in toggles)
            {
                if (t.IsAlive && t.IsOn)
                {
                    return t;
                }
            }

            return null;
        }
    }

    public bool AnyTogglesOn() => ActiveToggle is not null;

    /// <summary>Turns every toggle off, notifying each that changes.</summary>
    public void SetAllTogglesOff()
    {
        foreach (var t in toggles.ToArray())
        {
            if (t.IsAlive)
            {
                t.Set(false, notify: true);
            }
        }
    }

    internal void Register(Toggle toggle)
    {
        if (!toggles.Contains(toggle))
        {
            toggles.Add(toggle);
        }

        if (toggle.IsOn)
        {
            TurnOthersOff(toggle);
        }
    }

    internal void Unregister(Toggle toggle) => toggles.Remove(toggle);

    internal void TurnOthersOff(Toggle on)
    {
        foreach (var t in toggles.ToArray())
        {
            if (t != on && t.IsAlive && t.IsOn)
            {
                t.Set(false, notify: true);
            }
        }
    }
}
