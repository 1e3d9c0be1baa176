using System.Numerics;
using OrrinEngine;
using OrrinEngine.UI;

namespace OrrinTests;

/// <summary>UI objects for test and benchmark scenes, placed the two ways they are almost always placed.</summary>
public static class UIObjects
{
    /// <summary>A UI object with point anchors at its parent's centre, of <paramref name="size"/> at <paramref name="position"/> when given.</summary>
    public static SceneObject Node(string name, SceneObject parent, Vector2? size = null, Vector2? position = null)
    {
        var o = new SceneObject(name, typeof(UIRect), parent);
        var r = (UIRect)o.Transform;
        if (size is { } s) r.SizeDelta = s;
        if (position is { } p) r.AnchoredPosition = p;
        return o;
    }

    /// <summary>A UI object stretched over its parent.</summary>
    public static SceneObject Stretch(string name, SceneObject parent)
    {
        var o = new SceneObject(name, typeof(UIRect), parent);
        var r = (UIRect)o.Transform;
        r.AnchorMin = Vector2.Zero;
        r.AnchorMax = Vector2.One;
        r.SizeDelta = Vector2.Zero;
        return o;
    }
}
