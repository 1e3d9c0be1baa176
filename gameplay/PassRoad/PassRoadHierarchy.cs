using OrrinEngine;

/// <summary>Ours: finds the switched-on components below a wheel while the wheel itself is being switched on.</summary>
internal static class PassRoadHierarchy
{
    /// <summary>
    /// The components of type <typeparamref name="T"/> below <paramref name="root"/>, in hierarchy order, whose objects are
    /// switched on up to the root. During the root's own activation its children are not yet marked active, so the
    /// engine's active-only lookup would miss them.
    /// </summary>
    public static T[] ActiveBelow<T>(SceneObject root) where T : Component
    {
        var found = new List<T>();
        foreach (var c in root.GetComponentsInChildren<T>(includeInactive: true))
        {
            bool on = c.Enabled;
            for (var o = c.SceneObject; on && o != null && o != root; o = o.Parent) on = o.ActiveSelf;
            if (on) found.Add(c);
        }
        return found.ToArray();
    }
}
