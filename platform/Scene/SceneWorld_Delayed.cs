namespace OrrinEngine;

internal sealed partial class SceneWorld
{
    private readonly List<(SceneObject Target, double Due)> m_delayedDestroys = new();

    /// <summary>Queues <paramref name="target"/> for destruction once the game time reaches <paramref name="due"/>.</summary>
    public void QueueDestroyAfter(SceneObject target, double due) => m_delayedDestroys.Add((target, due));

    // Moves the due requests into the end-of-frame queue; a target already gone is dropped.
    private void QueueDueDestroys()
    {
        if (m_delayedDestroys.Count == 0) return;
        var now = Engine.Time.Elapsed + 1e-9;
        for (int i = m_delayedDestroys.Count - 1; i >= 0; i--)
        {
            var (target, due) = m_delayedDestroys[i];
            if (target.m_destroyed) m_delayedDestroys.RemoveAt(i);
            else if (due <= now)
            {
                m_delayedDestroys.RemoveAt(i);
                target.Destroy();
            }
        }
    }
}
