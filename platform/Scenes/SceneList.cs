/*
 * Keeps the scene registry and carries out loads and unloads. A load outside a frame goes straight
 * through Prepare and Activate; inside a frame it is queued, and ProcessQueued takes it through
 * the same two steps later. While Activate composes a scene, m_composing directs new root objects
 * into it. CollectObjects walks the resulting object trees for searches and broadcasts.
 */
namespace OrrinEngine;

/// <summary>One engine's registered scenes, the loaded ones, the kept scene and the load queue.</summary>
internal sealed partial class SceneList
{
    internal sealed record Entry(string Name, int BuildIndex, Action<SceneInstance>? Compose, string? TemplatePath);

    private readonly Engine m_engine;
    private readonly Dictionary<string, Entry> m_byName = new(StringComparer.Ordinal);
    private readonly Dictionary<int, Entry> m_byIndex = new();
    private readonly List<SceneInstance> m_loaded = new();
    private readonly List<SceneLoadOperation> m_queue = new();
    /// <summary>
    /// Holds an entry for each operation in m_queue; Enqueue and Dequeue change both together, and
    /// ProcessQueued indexes it without a check.
    /// </summary>
    private readonly Dictionary<SceneLoadOperation, Entry> m_queuedEntries = new();
    private SceneInstance? m_active;
    /// <summary>
    /// Non-null only while a scene is being composed, which lets an additive scene receive its own
    /// roots although another scene is active.
    /// </summary>
    private SceneInstance? m_composing;

    public SceneList(Engine engine)
    {
        m_engine = engine;
        // Not added to m_loaded, so a Single load leaves its objects alone and SetActive rejects
        // it.
        KeptScene = new SceneInstance("KeptAcrossLoads", -1, kept: true) { IsLoaded = true };
    }

    public SceneInstance KeptScene { get; }

    public IReadOnlyList<SceneInstance> Loaded => m_loaded;

    public event Action<SceneInstance, SceneLoadMode>? SceneLoaded;
    public event Action<SceneInstance>? SceneUnloaded;

    /// <summary>The active scene; an empty "Untitled" one is made when none is loaded.</summary>
    public SceneInstance Active
    {
        get
        {
            if (m_active == null)
            {
                // Reading the property can thus change the loaded list. The new scene is an
                // ordinary member of it, so the next Single load unloads it.
                m_active = new SceneInstance("Untitled", -1) { IsLoaded = true };
                m_loaded.Add(m_active);
            }
            return m_active;
        }
    }

    public SceneInstance SceneForNewRoot() => m_composing ?? Active;

    public void SetActive(SceneInstance scene)
    {
        if (!scene.IsLoaded || scene.IsKeptScene || !m_loaded.Contains(scene))
            throw new ArgumentException($"Scene '{scene.Name}' is not loaded and cannot become the active scene.", nameof(scene));
        m_active = scene;
    }

    public int Register(string name, int buildIndex, Action<SceneInstance>? compose, string? templatePath)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        // A negative index asks for the highest one in use plus one: with 0 and 5 taken the result
        // is 6, and gaps are not filled.
        if (buildIndex < 0) buildIndex = m_byIndex.Count == 0 ? 0 : m_byIndex.Keys.Max() + 1;
        if (m_byName.ContainsKey(name)) throw new ArgumentException($"A scene named '{name}' is already registered.", nameof(name));
        if (m_byIndex.TryGetValue(buildIndex, out var other))
            throw new ArgumentException($"Build index {buildIndex} is already taken by scene '{other.Name}'.", nameof(buildIndex));
        // Both duplicate checks come before either Add, so a rejected registration leaves the two
        // dictionaries unchanged and in step.
        var entry = new Entry(name, buildIndex, compose, templatePath);
        m_byName.Add(name, entry);
        m_byIndex.Add(buildIndex, entry);
        return buildIndex;
    }

    public bool IsRegistered(string name) => m_byName.ContainsKey(name);

    public string? NameOf(int buildIndex) => m_byIndex.TryGetValue(buildIndex, out var e) ? e.Name : null;

    public Entry Find(string name) =>
        m_byName.TryGetValue(name, out var e) ? e : throw new ArgumentException($"Scene '{name}' is not registered.", nameof(name));

    public Entry Find(int buildIndex) =>
        m_byIndex.TryGetValue(buildIndex, out var e) ? e : throw new ArgumentException($"No scene is registered with build index {buildIndex}.", nameof(buildIndex));

    /// <summary>Loads now when outside a frame; inside a frame the load is applied at the frame's end.</summary>
    public void Load(Entry entry, SceneLoadMode mode)
    {
        if (m_engine.InFrame)
        {
            Enqueue(entry, mode);
            return;
        }
        var op = new SceneLoadOperation(entry.Name, mode);
        Prepare(op, entry);
        // With rethrow set, an exception from composing reaches the caller directly instead of
        // being recorded on the operation.
        Activate(op, entry, rethrow: true);
    }

    public SceneLoadOperation Enqueue(Entry entry, SceneLoadMode mode)
    {
        var op = new SceneLoadOperation(entry.Name, mode);
        m_queue.Add(op);
        m_queuedEntries[op] = entry;
        return op;
    }

    /// <summary>At the end of a frame: prepares queued loads in order and activates those allowed; a held load holds the ones behind it.</summary>
    public void ProcessQueued()
    {
        while (m_queue.Count > 0)
        {
            var op = m_queue[0];
            var entry = m_queuedEntries[op];
            if (!op.Prepared)
            {
                try { Prepare(op, entry); }
                catch (Exception e)
                {
                    // Activate has not run yet, so a failed preparation leaves the loaded scenes
                    // untouched; the operation finishes with a null scene and the loop goes on to
                    // the next one.
                    Dequeue(op);
                    EngineLog.Error($"Scene '{entry.Name}' could not be loaded: {e.Message}");
                    op.Finish(null, e.Message, m_engine);
                    continue;
                }
            }
            // The operation stays at the front with Prepared set, so a later call resumes here
            // without preparing it twice.
            if (!op.AllowActivation) return;
            // Removed before activation because composing and event handlers may enqueue more
            // loads; those join the end and are handled by this same loop.
            Dequeue(op);
            Activate(op, entry, rethrow: false);
        }
    }

    /// <summary>
    /// Expects op to be the front of the queue, since the list removal goes by position.
    /// </summary>
    private void Dequeue(SceneLoadOperation op)
    {
        m_queue.RemoveAt(0);
        m_queuedEntries.Remove(op);
    }

    private void Prepare(SceneLoadOperation op, Entry entry)
    {
        op.PreparedData = PrepareContent(entry);
        op.Prepared = true;
        op.Progress = 0.9f;
    }

    private void Activate(SceneLoadOperation op, Entry entry, bool rethrow)
    {
        // Old scenes go before the new one is listed, otherwise it would be unloaded too. The loop
        // runs over a copy because Unload removes from m_loaded.
        if (op.Mode == SceneLoadMode.Single)
            foreach (var s in m_loaded.ToArray()) Unload(s);
        var scene = new SceneInstance(entry.Name, entry.BuildIndex) { IsLoaded = true };
        m_loaded.Add(scene);
        if (op.Mode == SceneLoadMode.Single || m_active == null) m_active = scene;
        // Composing may itself load a scene, so the previous value is saved and put back, even
        // after an exception; later roots then land in the outer scene again.
        var outer = m_composing;
        m_composing = scene;
        string? error = null;
        try { Compose(scene, entry, op.PreparedData); }
        catch (Exception e) when (!rethrow)
        {
            error = e.Message;
            m_engine.ReportFault(e);
        }
        finally { m_composing = outer; }
        m_engine.Time.SceneLoadedAt = m_engine.Time.Elapsed;
        try { SceneLoaded?.Invoke(scene, op.Mode); }
        catch (Exception e) { m_engine.ReportFault(e); }
        op.Finish(scene, error, m_engine);
    }

    public void Unload(SceneInstance scene)
    {
        // Removing the scene first makes a repeated or nested call return at once, and makes the
        // call do nothing for the kept scene.
        if (!m_loaded.Remove(scene)) return;
        // Iterates a copy, as DestroyNow takes each root out of m_roots. The scene still counts as
        // loaded while its components receive their destroy callbacks.
        foreach (var root in scene.m_roots.ToArray()) root.DestroyNow();
        scene.IsLoaded = false;
        // Falls back to the earliest remaining scene; with none left, null makes the Active getter
        // create an empty one on demand.
        if (m_active == scene) m_active = m_loaded.Count > 0 ? m_loaded[0] : null;
        try { SceneUnloaded?.Invoke(scene); }
        catch (Exception e) { m_engine.ReportFault(e); }
    }

    /// <summary>Every object of the loaded scenes, then of the kept scene, depth first.</summary>
    public void CollectObjects(List<SceneObject> into, bool includeInactive)
    {
        foreach (var s in m_loaded) Collect(s, into, includeInactive);
        Collect(KeptScene, into, includeInactive);
    }

    private static void Collect(SceneInstance scene, List<SceneObject> into, bool includeInactive)
    {
        foreach (var root in scene.m_roots) CollectTree(root, into, includeInactive);
    }

    private static void CollectTree(SceneObject o, List<SceneObject> into, bool includeInactive)
    {
        // Skipping the whole branch is enough, because an object below an inactive one is inactive
        // in the hierarchy as well.
        if (!includeInactive && !o.m_activeInHierarchy) return;
        into.Add(o);
        foreach (var child in o.m_children) CollectTree(child, into, includeInactive);
    }
}
