using System.Numerics;

namespace OrrinEngine;

public sealed partial class SceneObject
{
    /// <summary>The parent object, or null for a root.</summary>
    public SceneObject? Parent => m_parent;

    /// <summary>The children in order.</summary>
    public IReadOnlyList<SceneObject> Children => m_children;

    /// <summary>True when the object itself is switched on (its parents may still be off).</summary>
    public bool ActiveSelf => m_activeSelf;

    /// <summary>True when the object and all its ancestors are switched on.</summary>
    public bool ActiveInHierarchy => m_activeInHierarchy;

    /// <summary>Switches the object on or off; components below it are enabled or disabled as the hierarchy changes.</summary>
    public void SetActive(bool value)
    {
        if (m_destroyed || m_activeSelf == value) return;
        m_activeSelf = value;
        SetHierarchyActive(value && (m_parent == null || m_parent.m_activeInHierarchy));
    }

    /// <summary>Moves the object under <paramref name="parent"/> (null: a root of its scene), keeping its local values or, when asked, its world placement.</summary>
    public void SetParent(SceneObject? parent, bool keepWorldPlacement = false)
    {
        ThrowIfDestroyed();
        if (parent == m_parent) return;
        if (parent != null)
        {
            CheckParent(m_world, parent, m_name);
            for (var p = parent; p != null; p = p.m_parent)
                if (p == this) throw new InvalidOperationException($"'{m_name}' cannot be placed under '{parent.m_name}': it would become its own ancestor.");
        }
        var worldMatrix = keepWorldPlacement ? Transform.WorldMatrix : Matrix4x4.Identity;
        var old = m_parent;
        var scene = Scene;
        if (old != null) old.m_children.Remove(this);
        else m_scene!.m_roots.Remove(this);
        m_parent = parent;
        if (parent != null)
        {
            m_scene = null;
            parent.m_children.Add(this);
        }
        else
        {
            m_scene = scene;
            scene.m_roots.Add(this);
        }
        Transform.ApplyParentChange(old?.Transform, keepWorldPlacement, worldMatrix);
        old?.Transform.RaiseChildrenChanged();
        parent?.Transform.RaiseChildrenChanged();
        SetHierarchyActive(m_activeSelf && (parent == null || parent.m_activeInHierarchy));
    }

    /// <summary>Moves the object to position <paramref name="index"/> among its siblings.</summary>
    public void SetSiblingIndex(int index)
    {
        ThrowIfDestroyed();
        var list = m_parent != null ? m_parent.m_children : m_scene!.m_roots;
        list.Remove(this);
        list.Insert(Math.Clamp(index, 0, list.Count), this);
        m_parent?.Transform.RaiseChildrenChanged();
    }

    /// <summary>The position among its siblings.</summary>
    public int SiblingIndex => (m_parent != null ? m_parent.m_children : m_scene!.m_roots).IndexOf(this);

    internal void SetHierarchyActive(bool active)
    {
        if (m_activeInHierarchy == active || m_destroyed) return;
        m_activeInHierarchy = active;
        foreach (var c in m_components.ToArray())
        {
            // A notification may switch the object back or destroy it; the nested call did the rest.
            if (m_activeInHierarchy != active || m_destroyed) return;
            if (c.m_destroyed || c.m_object != this) continue;
            if (active) c.NotifyActivated();
            else c.NotifyDeactivated();
        }
        foreach (var child in m_children.ToArray())
        {
            if (m_activeInHierarchy != active || m_destroyed) return;
            if (child.m_parent != this) continue;
            child.SetHierarchyActive(active && child.m_activeSelf);
        }
    }
}
