namespace OrrinEngine.UI;

/// <summary>The caret and selection highlight of an <see cref="InputField"/>, drawn behind its label by a sibling object the field makes.</summary>
public sealed class InputCaret : Graphic
{
    /// <summary>The field whose caret this is.</summary>
    public InputField? Field { get; internal set; }

    /// <inheritdoc/>
    protected override void OnPopulateMesh(UIVertexList vertices)
    {
        if (Field is { IsDestroyed: false } field) field.PopulateCaret(vertices);
    }
}
