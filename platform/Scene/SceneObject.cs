namespace OrrinEngine;

/// <summary>
/// A named node of a scene: it has a <see cref="SceneTransform"/>, other components, a parent and
/// children. Objects without a parent are roots of a scene (the active one when created).
/// </summary>
public sealed partial class SceneObject
{
    internal readonly SceneWorld m_world;
    internal readonly List<Component> m_components = new(2);
    internal readonly List<SceneObject> m_children = new();
    internal SceneObject? m_parent;
    internal SceneInstance? m_scene;
    internal bool m_activeSelf;
    internal bool m_activeInHierarchy;
    internal bool m_destroying;
    internal bool m_destroyed;
    internal bool m_destroyQueued;
    private string m_name;

    /// <summary>Creates an active object with a plain transform, under <paramref name="parent"/> or as a root of the active scene.</summary>
    public SceneObject(string name = "SceneObject", SceneObject? parent = null)
        : this(Engine.Current.World, name, typeof(SceneTransform), parent, activeSelf: true) { }

    /// <summary>Creates an active object whose transform is of <paramref name="transformType"/> (a <see cref="SceneTransform"/> or a subclass).</summary>
    public SceneObject(string name, Type transformType, SceneObject? parent = null)
        : this(Engine.Current.World, name, transformType, parent, activeSelf: true) { }

    internal SceneObject(SceneWorld world, string name, Type transformType, SceneObject? parent, bool activeSelf)
    {
        ArgumentNullException.ThrowIfNull(transformType);
        if (!typeof(SceneTransform).IsAssignableFrom(transformType) || transformType.IsAbstract)
            throw new ArgumentException($"'{transformType.FullName}' is not a concrete SceneTransform type.", nameof(transformType));
        if (parent != null) CheckParent(world, parent, name);
        m_world = world;
        m_name = name ?? "";
        m_activeSelf = activeSelf;
        InstanceId = world.NextInstanceId();
        Transform = (SceneTransform)Component.Construct(transformType, this);
        m_components.Add(Transform);
        if (parent != null)
        {
            m_parent = parent;
            parent.m_children.Add(this);
            parent.Transform.RaiseChildrenChanged();
        }
        else
        {
            m_scene = world.Engine.SceneList.SceneForNewRoot();
            m_scene.m_roots.Add(this);
        }
        if (activeSelf && (parent == null || parent.m_activeInHierarchy)) SetHierarchyActive(true);
    }

    /// <summary>Creates an active object whose transform is a <typeparamref name="TTransform"/>.</summary>
    public static SceneObject Create<TTransform>(string name, SceneObject? parent = null) where TTransform : SceneTransform
        => new(name, typeof(TTransform), parent);

    /// <summary>The object's name, used by searches and message delivery.</summary>
    public string Name
    {
        get => m_name;
        set => m_name = value ?? "";
    }

    /// <summary>A free label for grouping objects (empty by default).</summary>
    public string Tag { get; set; } = "";

    /// <summary>A number unique among this engine's objects.</summary>
    public int InstanceId { get; }

    /// <summary>The object's transform; every object has exactly one.</summary>
    public SceneTransform Transform { get; }

    /// <summary>True once the object was destroyed.</summary>
    public bool IsDestroyed => m_destroyed;

    /// <summary>The scene the object belongs to (the scene of its root).</summary>
    public SceneInstance Scene => Root.m_scene!;

    /// <summary>The topmost ancestor (the object itself when it has no parent).</summary>
    public SceneObject Root
    {
        get
        {
            var o = this;
            while (o.m_parent != null) o = o.m_parent;
            return o;
        }
    }

    /// <summary>True when the object's root was marked with <see cref="KeepAcrossLoads"/>.</summary>
    public bool IsKeptAcrossLoads => Scene.IsKeptScene;

    /// <summary>Marks the object's root to survive single scene loads by moving it to the kept scene.</summary>
    public void KeepAcrossLoads()
    {
        ThrowIfDestroyed();
        var root = Root;
        var kept = m_world.Engine.SceneList.KeptScene;
        if (root.m_scene == kept) return;
        root.m_scene!.m_roots.Remove(root);
        root.m_scene = kept;
        kept.m_roots.Add(root);
    }

    /// <inheritdoc/>
    public override string ToString() => m_name;

    /// <summary>The object's path from its root, for messages ("Root/Child").</summary>
    public string Path => m_parent == null ? m_name : m_parent.Path + "/" + m_name;

    internal void ThrowIfDestroyed()
    {
        if (m_destroyed) throw new InvalidOperationException($"Scene object '{m_name}' was destroyed.");
    }

    private static void CheckParent(SceneWorld world, SceneObject parent, string name)
    {
        if (parent.m_world != world) throw new InvalidOperationException($"'{name}' cannot be placed under '{parent.m_name}': they belong to different engines.");
        if (parent.m_destroyed || parent.m_destroying) throw new InvalidOperationException($"'{name}' cannot be placed under '{parent.m_name}': that object is destroyed.");
    }
}
