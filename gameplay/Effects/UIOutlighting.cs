using OrrinEngine;
using OrrinEngine.UI;

/// <summary>Gives the graphic on its object a glow: a material of the glow shader with this colour and intensity.</summary>
public sealed class UIOutlighting : Component
{
    /// <summary>Ours: the glow shader's name.</summary>
    public const string ShaderName = Shader.OutlightingShaderName;

    /// <summary>The shader the material is made from; the glow shader unless set.</summary>
    public Shader? _shader;

    /// <summary>The glow's colour.</summary>
    public Color _color = Color.White;

    /// <summary>The glow's strength.</summary>
    public float _intensity = 1;

    /// <summary>The material made from the shader, once.</summary>
    public Material? _mat;

    /// <inheritdoc/>
    protected override void OnCreate() => _shader ??= Shader.Find(ShaderName);

    /// <inheritdoc/>
    protected override void OnFrame()
    {
        if (_shader == null) return;
        _mat ??= new Material(_shader) { Name = "Outlighting " + SceneObject.Name };
        // Set only on change: a material that changes every frame is copied again by a mask above it every frame.
        if (_mat.GetColor(Shader.OutlightingColorProperty) != _color || !_mat.HasProperty(Shader.OutlightingColorProperty))
            _mat.SetColor(Shader.OutlightingColorProperty, _color);
        if (_mat.GetFloat(Shader.OutlightingIntensityProperty) != _intensity || !_mat.HasProperty(Shader.OutlightingIntensityProperty))
            _mat.SetFloat(Shader.OutlightingIntensityProperty, _intensity);
        if (GetComponent<Graphic>() is { } graphic) graphic.Material = _mat;
    }
}
