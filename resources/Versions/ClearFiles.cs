namespace OrrinFramework;

/// <summary>An operation that deletes a list of files, a frame-sized slice at a time.</summary>
public sealed class ClearFiles : Operation
{
    private readonly List<string> m_Files;
    private int m_Next;
    private int m_Max;

    internal ClearFiles(List<string> files) => m_Files = files;

    /// <summary>Runs for each file just before it is deleted.</summary>
    public Action<ClearFiles, string>? updated;

    /// <summary>Files deleted so far.</summary>
    public int id => m_Next;

    /// <inheritdoc/>
    public override void Start()
    {
        base.Start();
        m_Max = m_Files.Count;
    }

    /// <inheritdoc/>
    public override void Update()
    {
        if (status != OperationStatus.Processing) return;
        while (m_Next < m_Max)
        {
            progress = (float)m_Next / m_Max;
            var file = m_Files[m_Next];
            updated?.Invoke(this, file);
            Utility.Files.DeleteFile(file);
            m_Next++;
            if (Updater.busy) return;
        }
        Finish();
    }
}
