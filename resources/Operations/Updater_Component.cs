using OrrinEngine;

namespace OrrinFramework;

/// <summary>The component on the kept-alive "Updater" object that runs <see cref="UpdateFrame"/> every frame.</summary>
public sealed partial class Updater : Component
{
    /// <summary>Name of the object that carries the updater.</summary>
    public const string OBJECT_NAME = "Updater";

    /// <summary>Seconds of work per frame, copied to <see cref="MaxUpdateTimeSlice"/> when the component starts.</summary>
    public float m_maxUpdateTimeSlice = 0.01f;

    /// <inheritdoc/>
    protected override void OnStart()
    {
        MaxUpdateTimeSlice = m_maxUpdateTimeSlice;
        // Only the frame driver of the running session pumps; a later session's component pumps its own.
        var session = ContentState.Current;
        Engine.Current.AddRoutinePump(() => !m_Destroyed && ContentState.Current == session && Operation.UpdateStarted());
    }

    private bool m_Destroyed;

    /// <inheritdoc/>
    protected override void OnFrame() => UpdateFrame();

    /// <inheritdoc/>
    protected override void OnDestroy()
    {
        m_Destroyed = true;
        ClearAllWork();
    }
}
