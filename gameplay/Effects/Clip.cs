using System.Numerics;
using OrrinEngine;
using OrrinEngine.UI;

/// <summary>
/// Lets a renderer that is not a UI graphic (a mesh or sprite inside a scroll view) be clipped by the nearest
/// rectangular UI mask above it: the mask's rectangle goes into the renderer's material as its clip rectangle.
/// </summary>
public sealed class Clip : Component, IClippable
{
    /// <summary>The material property of the root canvas's x scale.</summary>
    public const string CanvasScaleProperty = "_CanvasScale";

    /// <summary>The material property of the mask's horizontal softness.</summary>
    public const string SoftnessXProperty = "_UIMaskSoftnessX";

    /// <summary>The material property of the mask's vertical softness.</summary>
    public const string SoftnessYProperty = "_UIMaskSoftnessY";

    private RectMask? m_Mask;
    private SceneObject? m_Parent;

    /// <summary>Ours: the mask this renderer is clipped by now, or none.</summary>
    public RectMask? Mask => m_Mask;

    /// <inheritdoc/>
    public void RecalculateClipping()
    {
        m_Parent = SceneObject.Parent;
        var found = IsActiveAndEnabled ? NearestMask() : null;
        if (m_Mask != null && (m_Mask != found || !m_Mask.IsActiveAndEnabled))
        {
            var previous = m_Mask;
            m_Mask = null;
            previous.RemoveClippable(this);
        }
        if (found != null && found.IsActiveAndEnabled && m_Mask != found)
        {
            m_Mask = found;
            found.AddClippable(this);
        }
    }

    /// <inheritdoc/>
    public void SetClipRect(ClipRect clipRect, bool validRect)
    {
        var material = RendererMaterial();
        if (material == null) return;
        if (!validRect)
        {
            material.DisableKeyword(Shader.ClipRectKeyword);
            return;
        }
        material.EnableKeyword(Shader.ClipRectKeyword);
        material.SetVector(Shader.ClipRectProperty, clipRect.ToVector());
        material.SetFloat(CanvasScaleProperty, CanvasScale());
    }

    /// <inheritdoc/>
    public void SetClipSoftness(Vector2 clipSoftness)
    {
        var material = RendererMaterial();
        if (material == null) return;
        material.SetFloat(SoftnessXProperty, clipSoftness.X);
        material.SetFloat(SoftnessYProperty, clipSoftness.Y);
    }

    /// <summary>Culling is not asked of scene renderers: they are clipped instead.</summary>
    public void Cull(ClipRect clipRect, bool validRect) { }

    /// <inheritdoc/>
    protected override void OnEnable() => RecalculateClipping();

    /// <inheritdoc/>
    protected override void OnDisable()
    {
        RecalculateClipping();
        SetClipRect(default, false);
    }

    /// <inheritdoc/>
    protected override void OnLateFrame()
    {
        // A new parent, or a mask above switched on or off, changes which mask clips.
        if (SceneObject.Parent != m_Parent || NearestMask() != m_Mask) RecalculateClipping();
    }

    private RectMask? NearestMask()
    {
        for (var o = SceneObject.Parent; o != null; o = o.Parent)
            if (o.GetComponent<RectMask>() is { IsActiveAndEnabled: true } mask) return mask;
        return null;
    }

    private float CanvasScale()
    {
        var canvas = m_Mask?.UIRect.RootCanvas;
        if (canvas == null) return 1;
        var m = canvas.Transform.WorldMatrix;
        return new Vector3(m.M11, m.M12, m.M13).Length();
    }

    // The renderer's own material; one that draws with the shared default gets a material of its own first, so the
    // clip does not reach every other renderer.
    private Material? RendererMaterial()
    {
        switch (GetComponent<RendererComponent>())
        {
            case MeshRenderer mesh:
                return mesh.Material ??= new Material { Name = "Clip " + SceneObject.Name };
            case SpriteRenderer sprite:
                return sprite.Material ??= new Material { Name = "Clip " + SceneObject.Name };
            default:
                return null;
        }
    }
}
