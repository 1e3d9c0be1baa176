namespace OrrinEngine;

/// <summary>
/// The system clipboard's text. Forwards to the backend once it connects; until then (headless
/// runs, tests) the text is kept inside the process.
/// </summary>
public static class SystemClipboard
{
    private static readonly object s_lock = new();
    private static Func<string>? s_get;
    private static Action<string>? s_set;
    private static string s_local = "";

    /// <summary>The clipboard's text ("" when empty).</summary>
    public static string Text
    {
        get
        {
            Func<string>? get;
            lock (s_lock) { get = s_get; if (get == null) return s_local; }
            return get() ?? "";
        }
        set
        {
            value ??= "";
            Action<string>? set;
            lock (s_lock) { set = s_set; if (set == null) { s_local = value; return; } }
            set(value);
        }
    }

    /// <summary>Routes the clipboard to the backend's pair of functions.</summary>
    public static void Connect(Func<string> get, Action<string> set)
    {
        ArgumentNullException.ThrowIfNull(get);
        ArgumentNullException.ThrowIfNull(set);
        lock (s_lock) { s_get = get; s_set = set; }
    }

    /// <summary>Goes back to the in-process clipboard.</summary>
    public static void Disconnect()
    {
        lock (s_lock) { s_get = null; s_set = null; }
    }
}
