namespace OrrinFramework;

/// <summary>A lazily created process-wide instance of a plain class, safe from any thread.</summary>
public abstract class Singleton<T> where T : class, new()
{
    private static volatile T? m_instance;
    private static readonly object _synclock = new();

    /// <summary>The single instance, created on first use.</summary>
    public static T Instance
    {
        get
        {
            if (m_instance is null)
            {
                lock (_synclock)
                {
                    // Checked again under the lock so that racing first uses share one instance.
                    m_instance ??= new T();
                }
            }
            return m_instance;
        }
    }
}
