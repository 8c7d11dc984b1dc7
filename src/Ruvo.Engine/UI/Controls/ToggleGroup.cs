namespace Ruvo.Engine.UI;

/// <summary>Keeps at most one of its toggles on; with <see cref="allowSwitchOff"/> false, also at least one.</summary>
public sealed class ToggleGroup : Behaviour
{
    private readonly List<Toggle> _toggles = new();

    public bool allowSwitchOff { get; set; }

    protected internal override void OnCopied(Component source, CloneMap map)
    {
        base.OnCopied(source, map);
        _toggles.Clear(); // the copied toggles register themselves when enabled
    }

    internal void RegisterToggle(Toggle toggle)
    {
        if (!_toggles.Contains(toggle))
            _toggles.Add(toggle);
    }

    internal void UnregisterToggle(Toggle toggle) => _toggles.Remove(toggle);

    /// <summary>Turns every other toggle off.</summary>
    public void NotifyToggleOn(Toggle toggle, bool sendCallback = true)
    {
        foreach (var other in _toggles.ToArray())
        {
            if (other == toggle || !other.isOn)
                continue;
            if (sendCallback)
                other.ForceOff(true);
            else
                other.ForceOff(false);
        }
    }

    internal bool IsOnlyOn(Toggle toggle)
    {
        foreach (var other in _toggles)
            if (other != toggle && other.isOn)
                return false;
        return toggle.isOn;
    }

    public bool AnyTogglesOn() => _toggles.Exists(static t => t.isOn);

    public IEnumerable<Toggle> ActiveToggles() => _toggles.Where(static t => t.isOn).ToArray();

    /// <summary>Turns every toggle off, even when switching off is not allowed.</summary>
    public void SetAllTogglesOff(bool sendCallback = true)
    {
        var keep = allowSwitchOff;
        allowSwitchOff = true;
        try
        {
            foreach (var toggle in _toggles.ToArray())
            {
                if (sendCallback)
                    toggle.isOn = false;
                else
                    toggle.SetIsOnWithoutNotify(false);
            }
        }
        finally
        {
            allowSwitchOff = keep;
        }
    }
}
