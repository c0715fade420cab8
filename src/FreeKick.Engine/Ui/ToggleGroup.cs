/*
 * Keeps the enabled toggles that name this group, which add themselves in OnEnable and leave in
 * OnDisable. A toggle switched on calls NotifyToggleOn, which switches the others off through
 * their own setters; one being switched off first consults AllowSwitchOff and AnyOtherOn.
 */
namespace FreeKick.Engine.Ui;

/// <summary>Radio behaviour for toggles: turning one on turns the others of the group off.</summary>
public sealed class ToggleGroup : Behaviour
{
    [NotCloned]
    private readonly List<Toggle> toggles = new();

    /// <summary>Whether every toggle of the group may be off at once.</summary>
    public bool AllowSwitchOff { get; set; }

    public IReadOnlyList<Toggle> Toggles => toggles;

    public bool AnyTogglesOn() => toggles.Exists(t => t.IsOn);

    public IEnumerable<Toggle> ActiveToggles() => toggles.Where(t => t.IsOn);

    public void SetAllTogglesOff(bool notify = true)
    {
        bool allow = AllowSwitchOff;
        // Toggle.Set refuses to switch off the last toggle on, so without this the final one would
        // stay on.
        AllowSwitchOff = true;
        // Iterates a copy, since a listener that enables or disables a toggle changes the list.
        foreach (var toggle in toggles.ToArray())
        {
            if (notify)
            {
                toggle.IsOn = false;
            }
            else
            {
                toggle.SetIsOnWithoutNotify(false);
            }
        }

        AllowSwitchOff = allow;
    }

    internal void RegisterToggle(Toggle toggle)
    {
        if (!toggles.Contains(toggle))
        {
            toggles.Add(toggle);
        }
    }

    internal void UnregisterToggle(Toggle toggle) => toggles.Remove(toggle);

    internal bool AnyOtherOn(Toggle toggle) => toggles.Exists(t => t != toggle && t.IsOn);

    /// <summary>
    /// Called after the toggle's own state is set but before its listeners run, so with notify the
    /// others report off first.
    /// </summary>
    internal void NotifyToggleOn(Toggle toggle, bool notify)
    {
        bool allow = AllowSwitchOff;
        AllowSwitchOff = true;
        foreach (var other in toggles.ToArray())
        {
            if (other == toggle)
            {
                continue;
            }

            if (notify)
            {
                other.IsOn = false;
            }
            else
            {
                other.SetIsOnWithoutNotify(false);
            }
        }

        AllowSwitchOff = allow;
    }
}
