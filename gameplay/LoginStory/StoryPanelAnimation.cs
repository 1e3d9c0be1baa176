using System.Numerics;
using OrrinEngine;
using OrrinEngine.Tweening;

/// <summary>Ours: the animation a story panel plays as it passes the middle of the screen: its target swells and settles.</summary>
public class StoryPanelAnimation : Component
{
    /// <summary>What swells (the panel itself when none).</summary>
    public SceneObject? target;

    /// <summary>How many times it has played.</summary>
    public int playCount;

    /// <summary>Plays the animation once.</summary>
    public void Play()
    {
        playCount++;
        var t = (target ?? SceneObject).Transform;
        var rest = t.LocalScale;
        Tweens.Sequence()
            .Append(Tweens.Scale(t, rest, rest * 1.12f, 0.18f))
            .Append(Tweens.Scale(t, rest * 1.12f, rest, 0.32f));
    }
}
