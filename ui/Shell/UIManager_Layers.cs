using OrrinEngine;
using OrrinEngine.UI;

namespace OrrinFramework;

public partial class UIManager
{
    /// <summary>The layer of that name, or none.</summary>
    public UIRect? GetLayer(string key) => key is not null && m_layersMap.TryGetValue(key, out var layer) ? layer : null;

    /// <summary>Puts <paramref name="go"/> under the named layer at unit scale, zero position and no rotation, keeping its size; unchanged when there is no such layer.</summary>
    public SceneObject SetLayer(SceneObject go, string key)
    {
        ArgumentNullException.ThrowIfNull(go);
        var layer = GetLayer(key);
        if (layer is null) return go;
        var rect = go.Transform as UIRect;
        var size = rect?.Size;
        go.SetParent(layer.SceneObject);
        var t = go.Transform;
        t.LocalScale = System.Numerics.Vector3.One;
        t.LocalRotation = System.Numerics.Quaternion.Identity;
        t.LocalPosition = System.Numerics.Vector3.Zero;
        if (rect is not null && size is { } kept)
        {
            rect.SetSizeWithCurrentAnchors(UIAxis.Horizontal, kept.X);
            rect.SetSizeWithCurrentAnchors(UIAxis.Vertical, kept.Y);
        }
        return go;
    }

    // A later layer of the same name replaces an earlier one.
    private void RebuildLayers()
    {
        m_layersMap.Clear();
        foreach (var layer in m_layers)
            if (layer is not null) m_layersMap[layer.SceneObject.Name] = layer;
    }
}
