namespace OrrinEngine;

/// <summary>
/// Base of the components that draw: while active and enabled they are in their engine's renderer registry
/// and the <see cref="SceneRenderer"/> asks them to add their geometry to the frame's draw list.
/// Lower <see cref="SortOrder"/> draws first; equal orders draw in hierarchy order (parents before children,
/// siblings in order). A subclass that overrides OnEnable, OnDisable or OnDestroy calls the base method, which keeps
/// the registry.
/// </summary>
public abstract class RendererComponent : Component
{
    [Persisted] private int m_SortOrder;
    internal int m_RegistryIndex = -1;

    /// <summary>Drawing order among renderers: lower first.</summary>
    public int SortOrder
    {
        get => m_SortOrder;
        set => m_SortOrder = value;
    }

    /// <summary>True while the renderer is in its engine's registry (active and enabled).</summary>
    public bool IsRegistered => m_RegistryIndex >= 0;

    /// <summary>Adds this renderer's geometry to <paramref name="list"/>, clipped by <paramref name="clip"/> when given.</summary>
    protected internal abstract void AddTo(DrawList list, ClipRect? clip);

    /// <inheritdoc/>
    protected internal override void OnEnable() => RendererRegistry.Of(SceneObject.m_world.Engine).Add(this);

    /// <inheritdoc/>
    protected internal override void OnDisable() => RendererRegistry.Of(SceneObject.m_world.Engine).Remove(this);

    /// <inheritdoc/>
    protected internal override void OnDestroy() => RendererRegistry.Of(SceneObject.m_world.Engine).Remove(this);
}
