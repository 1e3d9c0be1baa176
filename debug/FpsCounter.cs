namespace OrrinFramework;

/// <summary>Counts frames over an interval of real time and gives the rate of the last full interval.</summary>
public sealed class FpsCounter
{
    private float m_UpdateInterval;
    private float m_CurrentFps;
    private int m_Frames;
    private float m_Accumulator;
    private float m_TimeLeft;

    /// <summary>A counter that updates its rate every <paramref name="updateInterval"/> seconds.</summary>
    public FpsCounter(float updateInterval)
    {
        if (updateInterval <= 0) throw new Exception("Update interval is invalid.");
        m_UpdateInterval = updateInterval;
        Reset();
    }

    /// <summary>Seconds between rate updates.</summary>
    public float UpdateInterval
    {
        get => m_UpdateInterval;
        set
        {
            if (value <= 0) throw new Exception("Update interval is invalid.");
            m_UpdateInterval = value;
            Reset();
        }
    }

    /// <summary>Frames a second over the last full interval.</summary>
    public float CurrentFps => m_CurrentFps;

    /// <summary>Adds one frame that took <paramref name="realElapseSeconds"/>.</summary>
    public void Update(float elapseSeconds, float realElapseSeconds)
    {
        m_Frames++;
        m_Accumulator += realElapseSeconds;
        m_TimeLeft -= realElapseSeconds;
        if (m_TimeLeft > 0) return;
        m_CurrentFps = m_Accumulator > 0 ? m_Frames / m_Accumulator : 0;
        m_Frames = 0;
        m_Accumulator = 0;
        m_TimeLeft += m_UpdateInterval;
    }

    private void Reset()
    {
        m_CurrentFps = 0;
        m_Frames = 0;
        m_Accumulator = 0;
        m_TimeLeft = m_UpdateInterval;
    }
}
