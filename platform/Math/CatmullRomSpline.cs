using System.Numerics;

namespace OrrinEngine;

/// <summary>
/// A Catmull-Rom curve through its points, in 3D. Each span between two points is sampled <see cref="Resolution"/>
/// times into a length table, so <see cref="PointAt"/> walks the curve at constant speed: a fraction of the path is that
/// fraction of its length. The ends are continued by mirroring their neighbour, so the curve leaves and reaches them
/// heading along the first and last span.
/// </summary>
public sealed class CatmullRomSpline
{
    private readonly Vector3[] m_points;
    private readonly float[] m_lengths;

    /// <summary>Makes the curve through <paramref name="points"/> (at least one), sampled <paramref name="resolution"/> times per span.</summary>
    public CatmullRomSpline(IReadOnlyList<Vector3> points, int resolution = 10)
    {
        ArgumentNullException.ThrowIfNull(points);
        if (points.Count == 0) throw new ArgumentException("A path needs at least one point.", nameof(points));
        if (resolution < 1) throw new ArgumentOutOfRangeException(nameof(resolution), resolution, "The path resolution must be at least 1.");
        m_points = points.ToArray();
        Resolution = resolution;
        int spans = Math.Max(0, m_points.Length - 1);
        m_lengths = new float[spans * resolution + 1];
        var previous = m_points[0];
        for (int i = 1; i < m_lengths.Length; i++)
        {
            var p = Evaluate((float)i / resolution);
            m_lengths[i] = m_lengths[i - 1] + Vector3.Distance(previous, p);
            previous = p;
        }
    }

    /// <summary>The points the curve passes through.</summary>
    public IReadOnlyList<Vector3> Points => m_points;

    /// <summary>Samples per span in the length table.</summary>
    public int Resolution { get; }

    /// <summary>The curve's length as the length table measures it.</summary>
    public float Length => m_lengths[^1];

    /// <summary>The point at curve parameter <paramref name="t"/>: 0 is the first point, 1 the second, and so on (clamped).</summary>
    public Vector3 Evaluate(float t)
    {
        int last = m_points.Length - 1;
        if (last == 0 || !(t > 0)) return m_points[0];
        if (t >= last) return m_points[last];
        int i = (int)t;
        float u = t - i;
        var p1 = m_points[i];
        var p2 = m_points[i + 1];
        var p0 = i > 0 ? m_points[i - 1] : 2 * p1 - p2;
        var p3 = i + 2 <= last ? m_points[i + 2] : 2 * p2 - p1;
        float u2 = u * u, u3 = u2 * u;
        return 0.5f * (2 * p1 + (p2 - p0) * u + (2 * p0 - 5 * p1 + 4 * p2 - p3) * u2 + (3 * p1 - p0 - 3 * p2 + p3) * u3);
    }

    /// <summary>The point at <paramref name="fraction"/> of the curve's length (0 the start, 1 the end; clamped).</summary>
    public Vector3 PointAt(float fraction)
    {
        if (!(fraction > 0)) return m_points[0];
        if (fraction >= 1 || Length <= 0) return fraction >= 1 ? m_points[^1] : m_points[0];
        float distance = fraction * Length;
        int lo = 0, hi = m_lengths.Length - 1;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (m_lengths[mid] <= distance) lo = mid;
            else hi = mid;
        }
        float span = m_lengths[hi] - m_lengths[lo];
        float within = span > 0 ? (distance - m_lengths[lo]) / span : 0;
        return Evaluate((lo + within) / Resolution);
    }
}
