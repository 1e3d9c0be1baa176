namespace OrrinEngine.UI;

/// <summary>How a control's target graphic reacts to its state.</summary>
public enum SelectableTransition
{
    /// <summary>The graphic is left alone.</summary>
    None,
    /// <summary>The graphic's colour is multiplied by the state's tint, faded over <see cref="ColorBlock.FadeDuration"/>.</summary>
    ColorTint,
}

/// <summary>The visible state of a control.</summary>
public enum SelectionState
{
    /// <summary>Idle.</summary>
    Normal,
    /// <summary>The pointer is over it.</summary>
    Highlighted,
    /// <summary>Pressed by the pointer.</summary>
    Pressed,
    /// <summary>The event system's selected object.</summary>
    Selected,
    /// <summary>Not interactable (itself or through a canvas group).</summary>
    Disabled,
}

/// <summary>The tints of a control's states, a multiplier over them and the fade time between them.</summary>
public readonly record struct ColorBlock(Color Normal, Color Highlighted, Color Pressed, Color Selected, Color Disabled,
    float ColorMultiplier = 1f, float FadeDuration = 0.1f)
{
    /// <summary>White when idle, slightly darker when hovered or selected, darker when pressed, half transparent when disabled.</summary>
    public static ColorBlock Default => new(
        Color.White,
        new Color(0.96f, 0.96f, 0.96f),
        new Color(0.78f, 0.78f, 0.78f),
        new Color(0.96f, 0.96f, 0.96f),
        new Color(0.78f, 0.78f, 0.78f, 0.5f));

    /// <summary>The tint of <paramref name="state"/>, multiplier applied.</summary>
    public Color For(SelectionState state)
    {
        var c = state switch
        {
            SelectionState.Highlighted => Highlighted,
            SelectionState.Pressed => Pressed,
            SelectionState.Selected => Selected,
            SelectionState.Disabled => Disabled,
            _ => Normal,
        };
        return c * ColorMultiplier;
    }
}
