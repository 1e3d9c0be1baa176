using OrrinEngine;

namespace OrrinFramework.Net;

/// <summary>Samples the network reachability every <see cref="sampleTime"/> seconds and tells the listener of changes.</summary>
public class NetworkObserver : Component
{
    /// <summary>The name of the kept-alive observer object.</summary>
    public const string ObjectName = "NetworkObserver";

    /// <summary>The one that is told of changes (the host).</summary>
    public static INetworkListener? listener { get => Game.State.NetworkListener; set => Game.State.NetworkListener = value; }

    /// <summary>Seconds between samples.</summary>
    public float sampleTime = 0.5f;

    private Reachability m_Reachability;
    private float m_Time;
    private bool m_Running;

    /// <summary>Creates the kept-alive "NetworkObserver" object unless one exists (at application load).</summary>
    public static NetworkObserver EnsureCreated()
    {
        var existing = SceneObject.FindComponent<NetworkObserver>(includeInactive: true);
        if (existing is not null) return existing;
        var observer = new SceneObject(ObjectName).AddComponent<NetworkObserver>();
        observer.SceneObject.KeepAcrossLoads();
        return observer;
    }

    /// <summary>The reachability last sampled.</summary>
    public Reachability Reachability => m_Reachability;

    /// <summary>True while sampling.</summary>
    public bool Running => m_Running;

    /// <summary>Samples again from now on.</summary>
    public void ReStart()
    {
        m_Time = (float)FrameTime.SinceSceneLoad;
        m_Running = true;
    }

    /// <summary>Stops sampling.</summary>
    public void Stop() => m_Running = false;

    /// <inheritdoc/>
    protected override void OnStart()
    {
        m_Reachability = Connectivity.Current;
        m_Time = (float)FrameTime.SinceSceneLoad;
        m_Running = true;
    }

    /// <inheritdoc/>
    protected override void OnFrame()
    {
        if (!m_Running) return;
        var now = (float)FrameTime.SinceSceneLoad;
        // The clock restarts at every scene load; until it passes the stored time again no sample is due.
        if (now - m_Time < sampleTime) return;
        var current = Connectivity.Current;
        if (current != m_Reachability)
        {
            m_Reachability = current;
            listener?.OnReachablityChanged(current);
        }
        m_Time = now;
    }
}
