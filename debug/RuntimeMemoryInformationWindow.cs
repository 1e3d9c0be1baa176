/*
 * Samples the loaded objects of one RuntimeMemoryKind and draws them as a table. TakeSample, run
 * by the button or by a caller, gathers, sorts, totals and flags the objects; drawing then reads
 * those stored results until the next sample, so the list does not follow later loads and unloads.
 * Samples and duplicate flags are two lists matched by index and must be rebuilt together.
 */
using OrrinEngine;
using OrrinEngine.Gui;

namespace OrrinFramework;

/// <summary>A memory page of one kind: "Take Sample" lists its loaded objects by size and marks likely duplicates.</summary>
public sealed class RuntimeMemoryInformationWindow : DebuggerPage
{
    /// <summary>
    /// Limits the drawn rows, not the sample: with 1000 objects the header counts and sizes cover
    /// 1000 while the table shows the 300 largest.
    /// </summary>
    private const int ShowSampleCount = 300;
    private readonly RuntimeMemoryKind m_Kind;
    private readonly List<RuntimeMemorySample> m_Samples = new();
    /// <summary>
    /// Holds one flag per entry of m_Samples, at the same index.
    /// </summary>
    private readonly List<bool> m_Duplicated = new();
    /// <summary>
    /// MinValue means no sample was taken yet; a sample that found nothing still sets the time, so
    /// the page then shows a header with 0 objects.
    /// </summary>
    private DateTime m_SampleTime = DateTime.MinValue;
    private long m_SampleSize;
    private long m_DuplicateSampleSize;
    private int m_DuplicateSampleCount;
    private GuiStyle? m_DuplicateStyle;
    private bool m_HasReferences;

    /// <summary>The page of <paramref name="kind"/>.</summary>
    public RuntimeMemoryInformationWindow(RuntimeMemoryKind kind) => m_Kind = kind;

    /// <summary>Ours: the samples of the last "Take Sample", largest first.</summary>
    public IReadOnlyList<RuntimeMemorySample> Samples => m_Samples;

    /// <summary>Ours: how many samples look like duplicates of their neighbour.</summary>
    public int DuplicateSampleCount => m_DuplicateSampleCount;

    /// <summary>Gathers and sorts the loaded objects of the kind now.</summary>
    public void TakeSample()
    {
        m_SampleTime = DebuggerClock.UtcNow();
        m_SampleSize = m_DuplicateSampleSize = 0;
        m_DuplicateSampleCount = 0;
        // Gather appends to the list it is given, so the old sample has to go first or objects
        // would be listed twice.
        m_Samples.Clear();
        m_Duplicated.Clear();
        m_Kind.Gather(m_Samples);
        // Sorts by size, largest first, then by type and name in ordinal order. The ties matter
        // beyond looks: they bring equal objects next to each other, which the neighbour
        // comparison below relies on.
        m_Samples.Sort(static (a, b) =>
        {
            int c = b.Size.CompareTo(a.Size);
            if (c != 0) return c;
            c = string.CompareOrdinal(a.Type, b.Type);
            return c != 0 ? c : string.CompareOrdinal(a.Name, b.Name);
        });
        // A count of -1 marks an object that keeps no references, so the References column appears
        // when at least one sample has a count of 0 or more.
        m_HasReferences = m_Samples.Exists(static s => s.References >= 0);
        for (int i = 0; i < m_Samples.Count; i++)
        {
            m_SampleSize += m_Samples[i].Size;
            // Record equality compares name, type, size and reference count. The first of a run is
            // not flagged: three equal samples of 100 bytes give false, true, true, so the
            // duplicate count is 2 and the duplicate size 200, out of a total of 300.
            bool duplicate = i > 0 && m_Samples[i] == m_Samples[i - 1];
            m_Duplicated.Add(duplicate);
            if (!duplicate) continue;
            m_DuplicateSampleCount++;
            m_DuplicateSampleSize += m_Samples[i].Size;
        }
    }

    /// <inheritdoc/>
    protected override void OnDrawScrollableWindow()
    {
        Gui.Label(string.Format("<b>{0} Runtime Memory Information</b>", m_Kind.Name));
        Gui.BeginBox();
        // The sample is taken in the middle of the draw, so the rows below already show it in the
        // same pass.
        if (Gui.Button(string.Format("Take Sample for {0}", m_Kind.Name), GuiOption.Height(30))) TakeSample();
        if (m_SampleTime <= DateTime.MinValue)
            Gui.Label(string.Format("<b>Please take sample for {0} first.</b>", m_Kind.Name));
        else
        {
            string header = m_DuplicateSampleCount > 0
                ? string.Format("<b>{0} {1}s ({2}) obtained at {3:yyyy-MM-dd HH:mm:ss}, while {4} {1}s ({5}) might be duplicated.</b>",
                    m_Samples.Count, m_Kind.Name, RuntimeMemoryKinds.GetByteLengthString(m_SampleSize), m_SampleTime.ToLocalTime(),
                    m_DuplicateSampleCount, RuntimeMemoryKinds.GetByteLengthString(m_DuplicateSampleSize))
                : string.Format("<b>{0} {1}s ({2}) obtained at {3:yyyy-MM-dd HH:mm:ss}.</b>",
                    m_Samples.Count, m_Kind.Name, RuntimeMemoryKinds.GetByteLengthString(m_SampleSize), m_SampleTime.ToLocalTime());
            Gui.Label(header);
            Gui.BeginHorizontal();
            Gui.Label("<b>Name</b>", GuiOption.Width(NameWidth));
            Gui.Label("<b>Type</b>", GuiOption.Width(240));
            Gui.Label("<b>Size</b>", GuiOption.Width(120));
            if (m_HasReferences) Gui.Label("<b>References</b>", GuiOption.Width(ReferencesWidth));
            Gui.EndHorizontal();
            // Made on first use while drawing, because it is copied from the current skin, then
            // kept; a later change of skin does not reach it.
            m_DuplicateStyle ??= DuplicateStyle();
            int shown = Math.Min(m_Samples.Count, ShowSampleCount);
            for (int i = 0; i < shown; i++)
            {
                var s = m_Samples[i];
                var style = m_Duplicated[i] ? m_DuplicateStyle : Gui.Skin.Label;
                Gui.BeginHorizontal();
                Gui.Label(s.Name.Length > 0 ? s.Name : "(unnamed)", style, GuiOption.Width(NameWidth));
                Gui.Label(s.Type, style, GuiOption.Width(240));
                Gui.Label(RuntimeMemoryKinds.GetByteLengthString(s.Size), style, GuiOption.Width(120));
                if (m_HasReferences) Gui.Label(s.References.ToString(System.Globalization.CultureInfo.InvariantCulture), style, GuiOption.Width(ReferencesWidth));
                Gui.EndHorizontal();
            }
        }
        Gui.EndBox();
    }

    // The name takes what the type and size columns leave.
    private float NameWidth => MathF.Max(100, Gui.RemainingWidth - 240 - 120 - 2 * Gui.Skin.Spacing - (m_HasReferences ? ReferencesWidth + Gui.Skin.Spacing : 0));

    private const float ReferencesWidth = 100;

    private GuiStyle DuplicateStyle()
    {
        // Recolouring a clone leaves the skin's own label style, used for the other rows, as it
        // was.
        var style = Gui.Skin.Label.Clone();
        style.TextColor = new Color32(255, 235, 4, 255);
        return style;
    }
}
