using System.Collections;
using OrrinEngine;

namespace OrrinFramework;

/// <summary>
/// Base of the service modules: a component that becomes the static <see cref="Instance"/> and
/// registers itself with the host when it is created.
/// </summary>
public abstract class BaseModule<T> : Component, IModule where T : BaseModule<T>
{
    // Instance and the registry may disagree, as the module rules have it: the registry keeps the first
    // module of a class name (a later copy cannot displace what the host and scripts already use), while
    // Instance follows the newest component, so code that created a module sees it at once.
    /// <summary>The module of this class created last.</summary>
    public static T? Instance
    {
        get => RuntimeSession.Current.Get<ModuleInstances>().Of<T>();
        private set => RuntimeSession.Current.Get<ModuleInstances>().Set(value);
    }

    /// <summary>Becomes <see cref="Instance"/> (always) and registers with the host (the first of a class name stays registered).</summary>
    protected override void OnCreate()
    {
        Instance = (T)this;
        Game.RegisterModule(this);
    }

    /// <summary>Starts <see cref="InitializeAsync"/> as a frame routine on this component and answers the module at once.</summary>
    public virtual T Initialize(List<object> args)
    {
        StartRoutine(InitializeAsync(args));
        return (T)this;
    }

    /// <inheritdoc/>
    public abstract IEnumerator InitializeAsync(List<object> args);

    /// <inheritdoc/>
    public abstract void Dispose();

    /// <summary>Forgets the instance (tests that build several hosts in one process).</summary>
    internal static void ForgetInstance() => Instance = null;
}
