namespace OrrinEngine.UI;

/// <summary>
/// A full-screen post-effect placed in the UI's drawing order: everything drawn before it (the scene and
/// the graphics earlier in the hierarchy) is blurred or pixelated, and what follows draws sharp over it.
/// It draws nothing itself and is no pointer target.
/// </summary>
public class UIPostEffect : Graphic
{
    /// <summary>A blur unless set otherwise.</summary>
    public UIPostEffect() => RaycastTarget = false;

    /// <summary>What the effect does.</summary>
    public PostEffectKind Kind { get; set; } = PostEffectKind.GaussianBlur;

    /// <summary>The blur's standard deviation or the mosaic's block side, in design units; 0 or less does nothing.</summary>
    public float Strength { get; set; } = 4;

    /// <summary>The effect as the draw list takes it.</summary>
    public PostEffect Effect => new(Kind, Strength);

    /// <inheritdoc/>
    protected override void OnPopulateMesh(UIVertexList vertices) { }
}
