using System.Numerics;
using System.Runtime.CompilerServices;
using OrrinEngine.UI;

namespace OrrinEngine.Tweening;

/// <summary>
/// The tweening service of one engine: it makes tweens of transforms, graphics and plain values and advances them
/// once per frame, on scaled or real time, at the start of the frame. Tweens of a destroyed target stop by themselves.
/// </summary>
public sealed partial class Tweens : IFrameSystem
{
    private static readonly ConditionalWeakTable<Engine, Tweens> s_services = new();
    private readonly List<Tween> m_running = new();
    private readonly List<Tween> m_added = new();
    private readonly Engine m_engine;

    private Tweens(Engine engine)
    {
        m_engine = engine;
        engine.AddFrameSystem(this);
    }

    /// <summary>The tweening service of <paramref name="engine"/>, plugged into its loop on first use.</summary>
    public static Tweens Of(Engine engine) => s_services.GetValue(engine, static e => new Tweens(e));

    private static Tweens Current => Of(Engine.Current);

    /// <summary>Tweens still running.</summary>
    public int RunningCount => m_running.Count + m_added.Count;

    /// <summary>Moves <paramref name="target"/>'s local position to <paramref name="to"/> in <paramref name="seconds"/>.</summary>
    public static Tween Move(SceneTransform target, Vector3 to, float seconds)
    {
        Vector3 from = default;
        return Current.Add(new Tween(seconds, f => target.LocalPosition = Vector3.Lerp(from, to, f), () => !target.IsDestroyed, () => from = target.LocalPosition) { Target = target });
    }

    /// <summary>Scales <paramref name="target"/> from its scale at the start to <paramref name="to"/> in <paramref name="seconds"/>.</summary>
    public static Tween Scale(SceneTransform target, Vector3 to, float seconds)
    {
        Vector3 from = default;
        return Current.Add(new Tween(seconds, f => target.LocalScale = Vector3.Lerp(from, to, f), () => !target.IsDestroyed, () => from = target.LocalScale) { Target = target });
    }

    /// <summary>Scales <paramref name="target"/> from <paramref name="from"/> to <paramref name="to"/> in <paramref name="seconds"/>, starting at once.</summary>
    public static Tween Scale(SceneTransform target, Vector3 from, Vector3 to, float seconds)
    {
        target.LocalScale = from;
        return Current.Add(new Tween(seconds, f => target.LocalScale = Vector3.Lerp(from, to, f), () => !target.IsDestroyed) { Target = target });
    }

    /// <summary>Fades <paramref name="target"/>'s colour alpha to <paramref name="alpha"/> in <paramref name="seconds"/>.</summary>
    public static Tween Fade(Graphic target, float alpha, float seconds)
    {
        float from = 0;
        return Current.Add(new Tween(seconds, f =>
        {
            var c = target.Color;
            target.Color = new Color(c.R, c.G, c.B, from + (alpha - from) * f);
        }, () => !target.IsDestroyed, () => from = target.Color.A)
        { Target = target });
    }

    /// <summary>Changes <paramref name="target"/>'s colour to <paramref name="to"/> in <paramref name="seconds"/>.</summary>
    public static Tween Colour(Graphic target, Color to, float seconds)
    {
        Color from = default;
        return Current.Add(new Tween(seconds, f => target.Color = new Color(
            from.R + (to.R - from.R) * f, from.G + (to.G - from.G) * f, from.B + (to.B - from.B) * f, from.A + (to.A - from.A) * f),
            () => !target.IsDestroyed, () => from = target.Color)
        { Target = target });
    }

    /// <summary>Drives a plain number from <paramref name="from"/> to <paramref name="to"/> in <paramref name="seconds"/>, handing each value to <paramref name="apply"/>.</summary>
    public static Tween Value(float from, float to, float seconds, Action<float> apply)
    {
        ArgumentNullException.ThrowIfNull(apply);
        return Current.Add(new Tween(seconds, f => apply(from + (to - from) * f), null));
    }

    /// <summary>Starts an empty sequence; parts are added with its Append, Join, AppendInterval and AppendCallback.</summary>
    public static TweenSequence Sequence() => Current.Add(new TweenSequence());

    /// <summary>Stops every running tween, completing them first when <paramref name="complete"/> is true.</summary>
    public void KillAll(bool complete = false)
    {
        foreach (var t in m_running.Concat(m_added).ToArray()) t.Kill(complete);
    }

    /// <summary>Advances every tween by the given scaled and real seconds (the frame loop calls it; tests may too).</summary>
    public void Advance(float scaledSeconds, float unscaledSeconds)
    {
        m_running.AddRange(m_added);
        m_added.Clear();
        for (int i = 0; i < m_running.Count; i++)
        {
            var t = m_running[i];
            if (!t.Advance(t.UsesUnscaledTime ? unscaledSeconds : scaledSeconds)) m_running[i] = null!;
        }
        m_running.RemoveAll(static t => t == null || !t.IsActive);
    }

    void IFrameSystem.BeginFrame()
    {
        var time = m_engine.Time;
        Advance((float)time.Delta, (float)time.UnscaledDelta);
    }

    internal static void Detach(Tween tween)
    {
        var service = Current;
        if (!service.m_added.Remove(tween)) service.m_running.Remove(tween);
    }

    private T Add<T>(T tween) where T : Tween
    {
        m_added.Add(tween);
        return tween;
    }
}
