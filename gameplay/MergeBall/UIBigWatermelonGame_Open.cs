using OrrinEngine;
using OrrinEngine.UI;

namespace OrrinFramework;

public partial class UIBigWatermelonGame
{
    /// <summary>Resource path of the screen's built-in template.</summary>
    public const string TEMPLATE_PATH = "MergeBall/UIBigWatermelonGame";

    /// <summary>
    /// Ours: makes the screen from its built-in template under <paramref name="parent"/> (or at the scene root), stretched over
    /// its parent, and answers its shell; the boards start at the next frame boundary.
    /// </summary>
    public static UIBigWatermelonGame Open(SceneObject? parent = null)
    {
        var template = BuiltinResources.Load<SceneTemplate>(TEMPLATE_PATH)
            ?? throw new FileNotFoundException($"The merge-ball screen template '{TEMPLATE_PATH}' is not among the built-in resources.");
        var screen = template.Instantiate(parent);
        if (screen.Transform is UIRect rect) rect.SizeDelta = System.Numerics.Vector2.Zero;
        return screen.GetComponent<UIBigWatermelonGame>()
            ?? throw new InvalidOperationException($"The template '{TEMPLATE_PATH}' has no UIBigWatermelonGame.");
    }
}
