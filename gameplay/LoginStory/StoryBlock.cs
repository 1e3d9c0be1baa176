using OrrinEngine;

/// <summary>One link of a story strip's three-element ring: the panel placed in it, and the following link.</summary>
public class StoryBlock
{
    /// <summary>The following link; none for the last.</summary>
    public StoryBlock? next;

    /// <summary>The panel object's transform; none until a panel is placed in this link.</summary>
    public SceneTransform? transform;
}
