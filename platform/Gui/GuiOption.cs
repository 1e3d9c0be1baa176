namespace OrrinEngine.Gui;

/// <summary>Ours: a size request for a control or group placed by a layout group.</summary>
public readonly record struct GuiOption(GuiOption.Kind What, float Value)
{
    /// <summary>What an option sets.</summary>
    public enum Kind { Width, Height, MinWidth, MinHeight, ExpandWidth, ExpandHeight }

    /// <summary>A fixed width.</summary>
    public static GuiOption Width(float width) => new(Kind.Width, width);

    /// <summary>A fixed height.</summary>
    public static GuiOption Height(float height) => new(Kind.Height, height);

    /// <summary>At least this wide.</summary>
    public static GuiOption MinWidth(float width) => new(Kind.MinWidth, width);

    /// <summary>At least this tall.</summary>
    public static GuiOption MinHeight(float height) => new(Kind.MinHeight, height);

    /// <summary>Takes (or gives up) the width left in its group.</summary>
    public static GuiOption ExpandWidth(bool expand) => new(Kind.ExpandWidth, expand ? 1 : 0);

    /// <summary>Takes (or gives up) the height left in its group.</summary>
    public static GuiOption ExpandHeight(bool expand) => new(Kind.ExpandHeight, expand ? 1 : 0);
}
