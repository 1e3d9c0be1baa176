namespace OrrinEngine;

public sealed partial class SceneObject
{
    /// <summary>The first object named <paramref name="name"/> in the loaded scenes (then the kept scene); inactive ones only on request.</summary>
    public static SceneObject? Find(string name, bool includeInactive = false)
    {
        var all = new List<SceneObject>();
        Engine.Current.SceneList.CollectObjects(all, includeInactive);
        foreach (var o in all)
            if (o.m_name == name) return o;
        return null;
    }

    /// <summary>The first <typeparamref name="T"/> in the loaded scenes (then the kept scene); on inactive objects only on request.</summary>
    public static T? FindComponent<T>(bool includeInactive = false) where T : class
    {
        var all = new List<SceneObject>();
        Engine.Current.SceneList.CollectObjects(all, includeInactive);
        foreach (var o in all)
        {
            var c = o.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    /// <summary>All <typeparamref name="T"/> in the loaded scenes and the kept scene; on inactive objects only on request.</summary>
    public static T[] FindComponents<T>(bool includeInactive = false) where T : class
    {
        var all = new List<SceneObject>();
        Engine.Current.SceneList.CollectObjects(all, includeInactive);
        var found = new List<T>();
        foreach (var o in all) o.GetComponents(found);
        return found.ToArray();
    }
}
