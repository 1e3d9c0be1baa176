/*
 * Sample asset types that the resource tests load from JSON files and from a registered loader.
 * Their fields differ in visibility, marking, type and initial value, so that a test can tell
 * which ones the reader fills, which it refuses and which it leaves as they were.
 */
#pragma warning disable CS0649 // fields are filled from the asset file by reflection

namespace OrrinEngine.Tests.Resources;

public enum SampleMode { Predownload, Builtin, Runtime }

public sealed class SampleChannel
{
    [AssetField] private string m_Name = "";
    public string Name => m_Name;
}

public struct SampleMark
{
    public string name;
    public bool on;
}

/// <summary>
/// Holds a marked field in a base class, so loading a SampleSettings also shows that inherited
/// fields are filled.
/// </summary>
public class SampleSettingsBase : DataAsset
{
    [AssetField] protected int m_FrameRate = 30;
    public int FrameRate => m_FrameRate;
}

public sealed class SampleSettings : SampleSettingsBase
{
    [AssetField] private float m_Speed = 1;
    [AssetField] private SampleMode m_Mode;
    [AssetField] private SampleChannel? m_Channel;
    [AssetField] private List<SampleMark> m_Marks = [new() { name = "Normal", on = true }];
    [AssetField] private Dictionary<string, int>? m_Limits;
    [AssetField] private long? m_Optional;
    private int m_Unmarked = 5;
    public string? title;
    public int[] sizes = [];
    /// <summary>
    /// Public, but NonSerialized takes it out of the asset, so a file that names it is refused as
    /// having an unknown field.
    /// </summary>
    [NonSerialized] public int skipped;

    public float Speed => m_Speed;
    public SampleMode Mode => m_Mode;
    public SampleChannel? Channel => m_Channel;
    public List<SampleMark> Marks => m_Marks;
    public Dictionary<string, int>? Limits => m_Limits;
    public long? Optional => m_Optional;
    public int Unmarked => m_Unmarked;

    /// <summary>
    /// Runs once the fields are filled, so it sees the file's values: {"m_FrameRate": 0} throws
    /// here, while {} passes with the initial 30.
    /// </summary>
    protected override void OnLoaded()
    {
        if (m_FrameRate <= 0) throw new InvalidOperationException("m_FrameRate must be positive.");
    }
}

/// <summary>A disposable asset made by a loader the test registers, counting its disposals.</summary>
public sealed class SampleImage(string file, int thread) : IDisposable
{
    public string File { get; } = file;
    public int LoadedOnThread { get; } = thread;
    public int Disposals { get; private set; }
    public void Dispose() => Disposals++;
}
