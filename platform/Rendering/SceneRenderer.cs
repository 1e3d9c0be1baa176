using System.Runtime.CompilerServices;

namespace OrrinEngine;

/// <summary>
/// Draws the loaded scenes each frame: in the engine's draw hook it walks the hierarchy, lets every registered
/// renderer add itself to one <see cref="DrawList"/> (clipped by the <see cref="ClipArea"/>s above it), and hands
/// the list to the backend. The list orders by sort order, then by hierarchy order. Install it once per engine.
/// </summary>
public sealed class SceneRenderer
{
    private static readonly ConditionalWeakTable<Engine, SceneRenderer> s_byEngine = new();

    private readonly Engine m_engine;
    private readonly RendererRegistry m_registry;
    private readonly DrawList m_list;
    private readonly Action m_hook;

    private SceneRenderer(Engine engine)
    {
        m_engine = engine;
        m_registry = RendererRegistry.Of(engine);
        m_list = new DrawList(DesignCamera.Default);
        m_hook = Draw;
    }

    /// <summary>The untextured white material renderers draw with when they name none.</summary>
    internal static Material DefaultMaterial { get; } = new() { Name = "Default" };

    /// <summary>Plugs the scene renderer into <paramref name="engine"/>'s draw hook; a second call answers the one installed.</summary>
    public static SceneRenderer Install(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        lock (s_byEngine)
        {
            if (s_byEngine.TryGetValue(engine, out var existing)) return existing;
            var renderer = new SceneRenderer(engine);
            s_byEngine.Add(engine, renderer);
            engine.AddDrawHook(renderer.m_hook);
            return renderer;
        }
    }

    /// <summary>The scene renderer installed on <paramref name="engine"/>, or null.</summary>
    public static SceneRenderer? Of(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        lock (s_byEngine) return s_byEngine.TryGetValue(engine, out var r) ? r : null;
    }

    /// <summary>The view drawn; the whole design space (<see cref="DesignCamera.Default"/>) unless changed.</summary>
    public Camera2D Camera { get; set; } = DesignCamera.Default;

    /// <summary>The colour the screen is cleared to before the scene is drawn, or none to draw over it.</summary>
    public Color? ClearColor { get; set; } = Color.Black;

    /// <summary>Renderers that are active and enabled now.</summary>
    public int RendererCount => m_registry.Count;

    /// <summary>Draw items submitted in the last frame.</summary>
    public int LastItemCount { get; private set; }

    /// <summary>Takes the scene renderer out of the engine's draw hook.</summary>
    public void Uninstall()
    {
        lock (s_byEngine)
        {
            m_engine.RemoveDrawHook(m_hook);
            s_byEngine.Remove(m_engine);
        }
    }

    private void Draw()
    {
        m_list.Clear();
        m_list.Camera = Camera;
        m_list.ClearColor = ClearColor;
        Fill(m_list);
        LastItemCount = m_list.ItemCount;
        m_engine.Backend.Render(m_list);
    }

    /// <summary>Adds every registered renderer of the loaded scenes to <paramref name="list"/> in hierarchy order.</summary>
    internal void Fill(DrawList list)
    {
        if (m_registry.Count == 0) return;
        var scenes = m_engine.SceneList;
        foreach (var scene in scenes.Loaded) WalkRoots(scene, list);
        WalkRoots(scenes.KeptScene, list);
    }

    private static void WalkRoots(SceneInstance scene, DrawList list)
    {
        var roots = scene.m_roots;
        for (int i = 0; i < roots.Count; i++) Walk(roots[i], list, null);
    }

    // The registry decides who draws; the walk only gives the order and the clip inherited from above.
    private static void Walk(SceneObject o, DrawList list, ClipRect? clip)
    {
        if (!o.m_activeInHierarchy) return;
        var childClip = clip;
        var components = o.m_components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c is RendererComponent r)
            {
                if (r.m_RegistryIndex >= 0) r.AddTo(list, clip);
            }
            else if (c is ClipArea area && area.IsActiveAndEnabled)
            {
                var rect = area.WorldClip;
                childClip = childClip is { } outer ? outer.Intersect(rect) : rect;
            }
        }
        var children = o.m_children;
        for (int i = 0; i < children.Count; i++) Walk(children[i], list, childClip);
    }
}
