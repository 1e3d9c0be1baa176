namespace OrrinEngine;

/// <summary>
/// A piece of behaviour or data on a <see cref="SceneObject"/>. Add one with
/// <see cref="SceneObject.AddComponent{T}"/>; the owning object is known already in the constructor.
/// </summary>
/// <remarks>
/// Notifications, in this order (see docs/engine-lifecycle.md):
/// <list type="number">
/// <item><see cref="OnCreate"/>: once, when added to an object that is active in the hierarchy, or at the object's first activation (also when the component is disabled).</item>
/// <item><see cref="OnEnable"/>: each time the component becomes active and enabled.</item>
/// <item><see cref="OnStart"/>: once, at the next frame boundary, before its first <see cref="OnFixedStep"/> or <see cref="OnFrame"/>.</item>
/// <item><see cref="OnFixedStep"/> (zero or more per frame), <see cref="OnFrame"/>, then the frame routines and named timers, then <see cref="OnLateFrame"/>: each frame while active and enabled.</item>
/// <item><see cref="OnDisable"/>: each time it stops being active and enabled; its frame routines stop.</item>
/// <item><see cref="OnDestroy"/>: once, when it or its object (or an ancestor of its object) is destroyed, if <see cref="OnCreate"/> ran.</item>
/// </list>
/// An exception thrown by a notification is logged and raised as <see cref="Engine.Faulted"/>; the frame goes on.
/// </remarks>
public abstract partial class Component
{
    [ThreadStatic] private static SceneObject? t_owner;

    internal readonly SceneObject m_object;
    internal readonly ComponentPhases m_phases;
    internal bool m_enabled = true;
    internal bool m_created;
    internal bool m_enabledNotified;
    internal bool m_started;
    internal bool m_startPending;
    internal bool m_inEnabledList;
    internal bool m_destroying;
    internal bool m_destroyed;
    internal bool m_destroyQueued;

    /// <summary>Binds the new component to the object that is adding it.</summary>
    protected Component()
    {
        m_object = t_owner ?? throw new InvalidOperationException(
            $"{GetType().Name} must be added with SceneObject.AddComponent, not created with new.");
        t_owner = null;
        m_phases = ComponentPhaseTable.Of(GetType());
    }

    internal static Component Construct(Type type, SceneObject owner)
    {
        t_owner = owner;
        try
        {
            return (Component)Activator.CreateInstance(type, nonPublic: true)!;
        }
        catch (System.Reflection.TargetInvocationException e) when (e.InnerException != null)
        {
            System.Runtime.ExceptionServices.ExceptionDispatchInfo.Throw(e.InnerException);
            throw;
        }
        catch (MissingMethodException)
        {
            throw new ArgumentException($"Component type '{type.FullName}' needs a constructor without parameters.", nameof(type));
        }
        finally
        {
            t_owner = null;
        }
    }

    /// <summary>The object this component belongs to.</summary>
    public SceneObject SceneObject => m_object;

    /// <summary>The transform of the owning object.</summary>
    public SceneTransform Transform => m_object.Transform;

    /// <summary>The owning object's name.</summary>
    public string Name => m_object.Name;

    /// <summary>Whether the component takes part in frames; disabling delivers <see cref="OnDisable"/>.</summary>
    public bool Enabled
    {
        get => m_enabled;
        set
        {
            if (m_enabled == value || m_destroyed) return;
            if (!value && this is SceneTransform) throw new InvalidOperationException("A transform cannot be disabled; deactivate its object instead.");
            m_enabled = value;
            if (value) { if (m_created && m_object.m_activeInHierarchy) NotifyEnabled(); }
            else NotifyDeactivated();
        }
    }

    /// <summary>True when enabled and the owning object is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => m_enabled && !m_destroyed && m_object.m_activeInHierarchy;

    /// <summary>True once the component (or its object) was destroyed.</summary>
    public bool IsDestroyed => m_destroyed;

    /// <summary>The first component of type <typeparamref name="T"/> on the owning object.</summary>
    public T? GetComponent<T>() where T : class => m_object.GetComponent<T>();

    /// <summary>Destroys this component at the end of the frame.</summary>
    public void Destroy()
    {
        if (m_destroyed || m_destroyQueued) return;
        ThrowIfTransform();
        m_destroyQueued = true;
        m_object.m_world.QueueDestroy(this);
    }

    /// <summary>Destroys this component now: <see cref="OnDisable"/> and <see cref="OnDestroy"/> run before this returns.</summary>
    public void DestroyNow()
    {
        if (m_destroyed || m_destroying) return;
        ThrowIfTransform();
        m_destroying = true;
        NotifyDeactivated();
        NotifyDestroyed();
        m_object.m_components.Remove(this);
    }

    private void ThrowIfTransform()
    {
        if (this is SceneTransform) throw new InvalidOperationException($"The transform of '{Name}' cannot be destroyed; destroy the object instead.");
    }

    /// <summary>Once, when the component first becomes part of an active object.</summary>
    protected internal virtual void OnCreate() { }

    /// <summary>Each time the component becomes active and enabled.</summary>
    protected internal virtual void OnEnable() { }

    /// <summary>Once, before the component's first fixed step or frame.</summary>
    protected internal virtual void OnStart() { }

    /// <summary>Each frame while active and enabled.</summary>
    protected internal virtual void OnFrame() { }

    /// <summary>Each fixed step while active and enabled.</summary>
    protected internal virtual void OnFixedStep() { }

    /// <summary>Each frame after <see cref="OnFrame"/>, the routines and the timers.</summary>
    protected internal virtual void OnLateFrame() { }

    /// <summary>Each time the component stops being active and enabled.</summary>
    protected internal virtual void OnDisable() { }

    /// <summary>Once, when the component or its object is destroyed.</summary>
    protected internal virtual void OnDestroy() { }

    /// <summary>When the application is paused (true) or resumed (false).</summary>
    protected internal virtual void OnAppPaused(bool paused) { }

    /// <summary>When the application gains (true) or loses (false) focus.</summary>
    protected internal virtual void OnAppFocusChanged(bool focused) { }

    /// <summary>When the application is about to quit.</summary>
    protected internal virtual void OnAppQuitting() { }

    /// <inheritdoc/>
    public override string ToString() => $"{m_object.Name} ({GetType().Name})";
}
