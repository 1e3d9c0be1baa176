using System.Numerics;
using OrrinEngine;
using OrrinEngine.UI;

namespace OrrinFramework;

/// <summary>
/// Ours: the small animations of a head portrait in battle, played on its own rectangle and graphic:
/// "hit" shakes it sideways, "attack" swells it and back, "die" fades it to <see cref="deadAlpha"/> and keeps it so.
/// Scaled game time; each play restarts from the portrait's resting place.
/// </summary>
public class BattleHeadAnim : UIComponent
{
    private string? m_Playing;
    private float m_Time;
    private Vector2 m_RestPosition;
    private Vector3 m_RestScale = Vector3.One;

    /// <summary>Seconds one animation lasts.</summary>
    public float duration = 0.3f;

    /// <summary>How far a hit shakes, in design units.</summary>
    public float shake = 12;

    /// <summary>How much an attack swells (0.2 = 20 %).</summary>
    public float swell = 0.2f;

    /// <summary>The alpha a dead portrait keeps.</summary>
    public float deadAlpha = 0.4f;

    /// <summary>Called with the animation's name when it ends.</summary>
    public Action<string>? completed;

    /// <summary>The animation playing now, or none.</summary>
    public string? Playing => m_Playing;

    /// <summary>Plays "hit", "attack" or "die"; false for another name.</summary>
    public bool Play(string name)
    {
        if (name is not ("hit" or "attack" or "die")) return false;
        Stop();
        m_RestPosition = UIRect.AnchoredPosition;
        m_RestScale = Transform.LocalScale;
        m_Playing = name;
        m_Time = 0;
        return true;
    }

    /// <summary>Stops the animation and puts the portrait back where it rests (a dead one stays faded).</summary>
    public void Stop()
    {
        if (m_Playing is null) return;
        UIRect.AnchoredPosition = m_RestPosition;
        Transform.LocalScale = m_RestScale;
        m_Playing = null;
    }

    /// <inheritdoc/>
    protected override void OnFrame()
    {
        if (m_Playing is not { } name) return;
        m_Time += FrameTime.Delta;
        var t = duration > 0 ? Math.Clamp(m_Time / duration, 0f, 1f) : 1f;
        switch (name)
        {
            case "hit":
                UIRect.AnchoredPosition = m_RestPosition + new Vector2(MathF.Sin(t * MathF.PI * 6) * shake * (1 - t), 0);
                break;
            case "attack":
                Transform.LocalScale = m_RestScale * (1 + swell * MathF.Sin(t * MathF.PI));
                break;
            case "die":
                if (SceneObject.GetComponent<Graphic>() is { } g) g.Color = g.Color with { A = 1 + (deadAlpha - 1) * t };
                break;
        }
        if (t < 1) return;
        Stop();
        completed?.Invoke(name);
    }
}
