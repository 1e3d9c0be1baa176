namespace OrrinEngine;

/// <summary>
/// Makes live objects from the in-memory form: the trees are built inactive, fields are filled
/// (references remapped to the new objects), then the roots are switched on, so OnCreate sees
/// complete objects.
/// </summary>
internal static class TemplateInstantiator
{
    public static List<SceneObject> Instantiate(IReadOnlyList<TemplateObject> roots, int maxId, string source, SceneObject? parent)
    {
        var world = Engine.Current.World;
        var ctx = new TemplateInstantiation(maxId, source);
        var pending = new List<(TemplateComponent Node, Component Live, string Path)>();
        var made = new List<SceneObject>(roots.Count);
        foreach (var root in roots) made.Add(Build(world, root, parent, isRoot: true, ctx, pending));
        foreach (var (node, live, path) in pending)
        {
            ctx.ObjectPath = path;
            foreach (var f in node.Fields)
            {
                ctx.Field = node.Type.Name + "." + f.Field.Name;
                f.Field.SetValue(live, f.Value.Make(ctx));
            }
        }
        for (int i = 0; i < made.Count; i++) made[i].SetActive(roots[i].Active);
        return made;
    }

    private static SceneObject Build(SceneWorld world, TemplateObject node, SceneObject? parent, bool isRoot, TemplateInstantiation ctx,
        List<(TemplateComponent, Component, string)> pending)
    {
        // A root starts switched off whatever the template says; it is switched on once complete.
        var o = new SceneObject(world, node.Name, node.Transform.Type, parent, activeSelf: !isRoot && node.Active) { Tag = node.Tag };
        Register(ctx, node.Id, o);
        var t = o.Transform;
        t.LocalPosition = node.Position;
        t.LocalRotation = node.Rotation;
        t.LocalScale = node.Scale;
        Register(ctx, node.Transform.Id, t);
        if (node.Transform.Fields.Count > 0) pending.Add((node.Transform, t, node.Path));
        foreach (var c in node.Components)
        {
            var live = o.AddComponent(c.Type);
            live.m_enabled = c.Enabled;
            Register(ctx, c.Id, live);
            if (c.Fields.Count > 0) pending.Add((c, live, node.Path));
        }
        foreach (var child in node.Children) Build(world, child, o, isRoot: false, ctx, pending);
        return o;
    }

    private static void Register(TemplateInstantiation ctx, int id, object live)
    {
        if (id > 0) ctx.ById[id] = live;
    }
}
