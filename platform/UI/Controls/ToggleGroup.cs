namespace OrrinEngine.UI;

/// <summary>
/// Keeps at most one of its toggles on: switching one on switches the others off. Unless <see cref="AllowSwitchOff"/>,
/// one stays on: the one on cannot be switched off by a click, and when enabled with none on, the first is switched on.
/// </summary>
public class ToggleGroup : UIComponent
{
    private readonly List<Toggle> m_toggles = new();

    /// <summary>Whether every toggle may be off.</summary>
    public bool AllowSwitchOff { get; set; }

    /// <summary>The active toggles of the group, in the order they joined.</summary>
    public IReadOnlyList<Toggle> Toggles => m_toggles;

    /// <summary>True when a toggle of the group is on.</summary>
    public bool AnyTogglesOn() => m_toggles.Exists(t => t.IsOn);

    /// <summary>The toggles that are on.</summary>
    public IEnumerable<Toggle> ActiveToggles() => m_toggles.Where(t => t.IsOn).ToArray();

    /// <summary>The first toggle that is on, or none.</summary>
    public Toggle? GetFirstActiveToggle() => m_toggles.Find(t => t.IsOn);

    /// <summary>Switches every toggle off (even when switch-off is not allowed), telling their listeners.</summary>
    public void SetAllTogglesOff(bool sendCallback = true)
    {
        foreach (var t in m_toggles.ToArray()) t.SetFromGroup(false, sendCallback);
    }

    /// <summary>Switches the others off because <paramref name="toggle"/> went on.</summary>
    public void NotifyToggleOn(Toggle toggle, bool sendCallback = true)
    {
        ArgumentNullException.ThrowIfNull(toggle);
        if (!m_toggles.Contains(toggle))
            throw new ArgumentException($"Toggle '{toggle.SceneObject.Path}' is not in the group '{SceneObject.Path}'.", nameof(toggle));
        foreach (var t in m_toggles.ToArray())
            if (t != toggle) t.SetFromGroup(false, sendCallback);
    }

    /// <summary>Keeps the rule: with switch-off not allowed and none on, the first toggle goes on; with several on, only the first stays.</summary>
    public void EnsureValidState()
    {
        if (!AllowSwitchOff && !AnyTogglesOn() && m_toggles.Count > 0)
        {
            m_toggles[0].SetFromGroup(true, notify: true);
            return;
        }
        var on = m_toggles.Where(t => t.IsOn).ToArray();
        for (int i = 1; i < on.Length; i++) on[i].SetFromGroup(false, notify: true);
    }

    internal bool IsRegistered(Toggle toggle) => m_toggles.Contains(toggle);

    internal bool AnyOtherOn(Toggle toggle) => m_toggles.Exists(t => t != toggle && t.IsOn);

    internal void Register(Toggle toggle)
    {
        if (!m_toggles.Contains(toggle)) m_toggles.Add(toggle);
    }

    internal void Unregister(Toggle toggle) => m_toggles.Remove(toggle);

    /// <inheritdoc/>
    protected internal override void OnStart() => EnsureValidState();

    /// <inheritdoc/>
    protected internal override void OnEnable()
    {
        if (SceneObject.ActiveInHierarchy) EnsureValidState();
    }
}
