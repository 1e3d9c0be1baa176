namespace OrrinFramework;

/// <summary>Ours: the modules' part of the runtime session: each module class's <c>Instance</c>.</summary>
internal sealed class ModuleInstances
{
    private readonly Dictionary<Type, object> m_Instances = [];

    /// <summary>The instance of class <typeparamref name="T"/>, or none.</summary>
    public T? Of<T>() where T : class
    {
        lock (m_Instances) return m_Instances.TryGetValue(typeof(T), out var module) ? (T)module : null;
    }

    /// <summary>Sets (or, with none, forgets) the instance of class <typeparamref name="T"/>.</summary>
    public void Set<T>(T? module) where T : class
    {
        lock (m_Instances)
        {
            if (module is null) m_Instances.Remove(typeof(T));
            else m_Instances[typeof(T)] = module;
        }
    }
}
