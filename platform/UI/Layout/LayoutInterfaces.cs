namespace OrrinEngine.UI;

/// <summary>
/// Something on a UI object that states how big it wants to be: minimum, preferred and flexible sizes per axis
/// (a negative value means "no opinion"). Texts and images implement it; layout groups and fitters read it.
/// </summary>
public interface ILayoutElement
{
    /// <summary>Computes the horizontal values; called children first, before any width is read.</summary>
    void CalculateLayoutInputHorizontal();

    /// <summary>Computes the vertical values; called children first, after widths were set.</summary>
    void CalculateLayoutInputVertical();

    /// <summary>The smallest width wanted.</summary>
    float MinWidth { get; }

    /// <summary>The width wanted when there is room.</summary>
    float PreferredWidth { get; }

    /// <summary>The share of spare width taken (0: none).</summary>
    float FlexibleWidth { get; }

    /// <summary>The smallest height wanted.</summary>
    float MinHeight { get; }

    /// <summary>The height wanted when there is room.</summary>
    float PreferredHeight { get; }

    /// <summary>The share of spare height taken (0: none).</summary>
    float FlexibleHeight { get; }

    /// <summary>Among several elements on one object, the values of the highest priority win.</summary>
    int LayoutPriority { get; }
}

/// <summary>A component that sets rectangle sizes in the layout pass: first all widths, then all heights.</summary>
public interface ILayoutController
{
    /// <summary>Sets widths and horizontal positions.</summary>
    void SetLayoutHorizontal();

    /// <summary>Sets heights and vertical positions.</summary>
    void SetLayoutVertical();
}

/// <summary>A layout controller that places the children of its object.</summary>
public interface ILayoutGroup : ILayoutController { }

/// <summary>A layout controller that sizes its own object.</summary>
public interface ILayoutSelfController : ILayoutController { }

/// <summary>Lets an object opt out of its parent's layout group.</summary>
public interface ILayoutIgnorer
{
    /// <summary>True when the parent's layout group leaves this object alone.</summary>
    bool IgnoreLayout { get; }
}
