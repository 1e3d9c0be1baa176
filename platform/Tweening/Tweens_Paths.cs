using System.Numerics;

namespace OrrinEngine.Tweening;

public sealed partial class Tweens
{
    /// <summary>
    /// Moves <paramref name="target"/>'s local position along a Catmull-Rom curve through <paramref name="points"/> in
    /// <paramref name="seconds"/>, at constant speed along the curve (sampled <paramref name="resolution"/> times per span)
    /// before the ease is applied.
    /// </summary>
    public static Tween Path(SceneTransform target, IReadOnlyList<Vector3> points, float seconds, int resolution = 10)
    {
        ArgumentNullException.ThrowIfNull(target);
        var spline = new CatmullRomSpline(points, resolution);
        return Current.Add(new Tween(seconds, f => target.LocalPosition = spline.PointAt(f), () => !target.IsDestroyed) { Target = target });
    }

    /// <summary>
    /// Moves <paramref name="target"/>'s local position to <paramref name="to"/> in <paramref name="seconds"/> while it
    /// jumps <paramref name="jumps"/> times, each an arc <paramref name="power"/> units high on the local y axis.
    /// The ease shapes the ground travel; the arcs keep even time.
    /// </summary>
    public static Tween Jump(SceneTransform target, Vector3 to, float power, int jumps, float seconds)
    {
        ArgumentNullException.ThrowIfNull(target);
        int count = Math.Max(1, jumps);
        Vector3 from = default;
        var tween = new JumpTween(seconds, count, power, () => !target.IsDestroyed, () => from = target.LocalPosition) { Target = target };
        tween.Place = (ground, height) => target.LocalPosition = Vector3.Lerp(from, to, ground) + new Vector3(0, height, 0);
        return Current.Add(tween);
    }

    /// <summary>
    /// Ours: stops every tween that animates <paramref name="target"/> (completing it first when <paramref name="complete"/>
    /// is true) and answers how many were stopped. Tweens inside a sequence go with their sequence.
    /// </summary>
    public static int Kill(object target, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(target);
        var service = Current;
        int killed = 0;
        killed += KillIn(service.m_running, target, complete);
        killed += KillIn(service.m_added, target, complete);
        return killed;
    }

    private static int KillIn(List<Tween> tweens, object target, bool complete)
    {
        int killed = 0;
        // A completion handler may start tweens; indexing keeps the walk valid while the list grows.
        for (int i = 0; i < tweens.Count; i++)
        {
            var t = tweens[i];
            if (t == null || !t.IsActive || !ReferenceEquals(t.Target, target)) continue;
            t.Kill(complete);
            killed++;
        }
        return killed;
    }

    private sealed class JumpTween : Tween
    {
        private readonly int m_jumps;
        private readonly float m_power;

        public JumpTween(float duration, int jumps, float power, Func<bool> alive, Action onStart) : base(duration, null, alive, onStart)
        {
            m_jumps = jumps;
            m_power = power;
            SetEase(Tweening.Ease.Linear);
        }

        public Action<float, float>? Place { get; set; }

        private protected override void Apply(float fraction)
        {
            float arc = fraction >= 1 ? 0 : fraction * m_jumps % 1;
            Place?.Invoke(EaseCurves.Evaluate(Ease, fraction), m_power * 4 * arc * (1 - arc));
        }
    }
}
