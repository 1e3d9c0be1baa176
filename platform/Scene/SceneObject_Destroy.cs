namespace OrrinEngine;

public sealed partial class SceneObject
{
    /// <summary>Destroys the object and everything below it at the end of the current (or next) frame.</summary>
    public void Destroy()
    {
        if (m_destroyed || m_destroyQueued) return;
        m_destroyQueued = true;
        m_world.QueueDestroy(this);
    }

    /// <summary>
    /// Destroys the object and everything below it at the end of the first frame by which <paramref name="delay"/>
    /// seconds of game time (scaled) have passed; zero or less is the same as <see cref="Destroy()"/>.
    /// </summary>
    public void Destroy(float delay)
    {
        if (!(delay > 0)) { Destroy(); return; }
        if (m_destroyed || m_destroyQueued) return;
        m_world.QueueDestroyAfter(this, m_world.Engine.Time.Elapsed + delay);
    }

    /// <summary>
    /// Destroys the object and everything below it now: OnDisable for every enabled component of the
    /// subtree, then OnDestroy for every created one (parents before children), then it is detached.
    /// </summary>
    public void DestroyNow()
    {
        if (m_destroyed || m_destroying) return;
        var subtree = new List<SceneObject>();
        CollectSubtree(subtree);
        foreach (var o in subtree) o.m_destroying = true;

        foreach (var o in subtree)
        {
            o.m_activeInHierarchy = false;
            foreach (var c in o.m_components.ToArray()) c.NotifyDeactivated();
        }
        foreach (var o in subtree)
            foreach (var c in o.m_components.ToArray())
                if (!c.m_destroyed) c.NotifyDestroyed();

        var parent = m_parent;
        if (parent != null)
        {
            parent.m_children.Remove(this);
            parent.Transform.RaiseChildrenChanged();
        }
        else m_scene?.m_roots.Remove(this);
        foreach (var o in subtree) o.m_destroyed = true;
    }

    private void CollectSubtree(List<SceneObject> into)
    {
        into.Add(this);
        foreach (var child in m_children) child.CollectSubtree(into);
    }
}
