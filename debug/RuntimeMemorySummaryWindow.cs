/*
 * Groups the loaded objects of several kinds by class and shows a count and total size for each
 * class. TakeSample gathers the kinds into one temporary list, reduces it to the records and
 * totals kept here, and drops the list; drawing reads those results until the next sample. The
 * managed heap and collection lines are separate: they are read live on each draw, sample or not.
 */
using System.Globalization;
using OrrinEngine.Gui;

namespace OrrinFramework;

/// <summary>The memory summary page: every sampled object grouped by class, with count and total size.</summary>
public sealed class RuntimeMemorySummaryWindow : DebuggerPage
{
    /// <summary>
    /// Replaced as a whole by TakeSample and already in display order, so drawing walks it as it
    /// stands.
    /// </summary>
    private readonly List<(string Type, int Count, long Size)> m_Records = new();
    /// <summary>
    /// MinValue stands for no sample yet and makes the page show the prompt instead of the table.
    /// </summary>
    private DateTime m_SampleTime = DateTime.MinValue;
    private int m_SampleCount;
    private long m_SampleSize;

    /// <summary>Ours: the classes of the last sample with their counts and sizes, in page order.</summary>
    public IReadOnlyList<(string Type, int Count, long Size)> Records => m_Records;

    /// <summary>Gathers every kind now and groups the objects by class.</summary>
    public void TakeSample()
    {
        m_Records.Clear();
        m_SampleTime = DebuggerClock.UtcNow();
        var samples = new List<RuntimeMemorySample>();
        foreach (var kind in RuntimeMemoryKinds.All)
        {
            // Scene objects are listed by their components already, and the asset manager's entries by what they hold.
            if (kind.Name is "SceneObject" or "Asset" or "Bundle") continue;
            kind.Gather(samples);
        }
        m_SampleCount = samples.Count;
        m_SampleSize = samples.Sum(s => s.Size);
        // The key is the class name without its namespace, so two classes that share a short name
        // fall into one record.
        foreach (var g in samples.GroupBy(s => s.Type, StringComparer.Ordinal))
            m_Records.Add((g.Key, g.Count(), g.Sum(s => s.Size)));
        // Largest total size first, then the smaller count, then ordinal name. The ties are
        // common, since components and content bundles are sampled with size 0: among those, a
        // class with 3 objects comes before one with 50.
        m_Records.Sort(static (a, b) =>
        {
            int c = b.Size.CompareTo(a.Size);
            if (c != 0) return c;
            c = a.Count.CompareTo(b.Count);
            return c != 0 ? c : string.CompareOrdinal(a.Type, b.Type);
        });
    }

    /// <summary>
    /// Takes what the two 120-wide columns and the two gaps between them leave, but at least 100.
    /// With 600 remaining and a spacing of 4 that is 600 - 240 - 8 = 352.
    /// </summary>
    private float TypeWidth => MathF.Max(100, Gui.RemainingWidth - 240 - 2 * Gui.Skin.Spacing);

    /// <inheritdoc/>
    protected override void OnDrawScrollableWindow()
    {
        Gui.Label("<b>Runtime Memory Summary</b>");
        Gui.BeginBox();
        if (Gui.Button("Take Sample", GuiOption.Height(30))) TakeSample();
        DrawItem("Managed Heap", RuntimeMemoryKinds.GetByteLengthString(GC.GetTotalMemory(false)));
        DrawItem("Collections (gen 0 / 1 / 2)", string.Format(CultureInfo.InvariantCulture, "{0} / {1} / {2}", GC.CollectionCount(0), GC.CollectionCount(1), GC.CollectionCount(2)));
        if (m_SampleTime <= DateTime.MinValue)
            Gui.Label("<b>Please take sample first.</b>");
        else
        {
            Gui.Label(string.Format("<b>{0} Objects ({1}) obtained at {2:yyyy-MM-dd HH:mm:ss}.</b>", m_SampleCount,
                RuntimeMemoryKinds.GetByteLengthString(m_SampleSize), m_SampleTime.ToLocalTime()));
            Gui.BeginHorizontal();
            Gui.Label("<b>Type</b>", GuiOption.Width(TypeWidth));
            Gui.Label("<b>Count</b>", GuiOption.Width(120));
            Gui.Label("<b>Size</b>", GuiOption.Width(120));
            Gui.EndHorizontal();
            foreach (var (type, count, size) in m_Records)
            {
                Gui.BeginHorizontal();
                Gui.Label(type, GuiOption.Width(TypeWidth));
                Gui.Label(count.ToString(CultureInfo.InvariantCulture), GuiOption.Width(120));
                Gui.Label(RuntimeMemoryKinds.GetByteLengthString(size), GuiOption.Width(120));
                Gui.EndHorizontal();
            }
        }
        Gui.EndBox();
    }
}
