namespace Global;

/// <summary>A lazily created process-wide instance of a plain class, double-checked under a lock.</summary>
public abstract class Singleton<T> where T : class, new()
{
    private static volatile T? _instance;
    private static readonly object _lock = new();

    /// <summary>The single instance, created on first use.</summary>
    public static T GetInstance()
    {
        if (_instance is null)
        {
            lock (_lock)
            {
                _instance ??= new T();
            }
        }
        return _instance;
    }
}
