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
    protected override void OnStart() => MaxUpdateTimeSlice = m_maxUpdateTimeSlice;

    /// <inheritdoc/>
    protected override void OnFrame() => UpdateFrame();

    /// <inheritdoc/>
    protected override void OnDestroy() => ClearAllWork();
}
