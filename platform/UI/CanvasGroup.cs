namespace OrrinEngine.UI;

/// <summary>
/// Settings for a whole UI subtree: its alpha multiplies the alpha of every graphic below it (and of groups above,
/// unless <see cref="IgnoreParentGroups"/>), and it can make the subtree non-interactable or transparent to pointers.
/// </summary>
public sealed class CanvasGroup : UIComponent
{
    private float m_alpha = 1;

    /// <summary>Opacity of the subtree, 0 to 1 (clamped).</summary>
    public float Alpha
    {
        get => m_alpha;
        set => m_alpha = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Whether controls in the subtree accept input.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>Whether graphics in the subtree can be hit by pointers.</summary>
    public bool BlocksRaycasts { get; set; } = true;

    /// <summary>When set, groups above this one have no effect on its subtree.</summary>
    public bool IgnoreParentGroups { get; set; }

    /// <summary>The combined alpha of the enabled groups at and above <paramref name="o"/>.</summary>
    public static float GetAlpha(SceneObject o)
    {
        float alpha = 1;
        for (var p = o; p != null; p = p.Parent)
        {
            if (p.GetComponent<CanvasGroup>() is not { IsActiveAndEnabled: true } g) continue;
            alpha *= g.m_alpha;
            if (g.IgnoreParentGroups) break;
        }
        return alpha;
    }

    /// <summary>True when no enabled group at or above <paramref name="o"/> switches interaction off.</summary>
    public static bool IsInteractable(SceneObject o)
    {
        for (var p = o; p != null; p = p.Parent)
        {
            if (p.GetComponent<CanvasGroup>() is not { IsActiveAndEnabled: true } g) continue;
            if (!g.Interactable) return false;
            if (g.IgnoreParentGroups) break;
        }
        return true;
    }

    /// <summary>True when no enabled group at or above <paramref name="o"/> lets pointers pass through.</summary>
    public static bool BlocksRaycastsAt(SceneObject o)
    {
        for (var p = o; p != null; p = p.Parent)
        {
            if (p.GetComponent<CanvasGroup>() is not { IsActiveAndEnabled: true } g) continue;
            if (!g.BlocksRaycasts) return false;
            if (g.IgnoreParentGroups) break;
        }
        return true;
    }
}
