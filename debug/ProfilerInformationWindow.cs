/*
 * Shows memory figures that are read afresh from the garbage collector and the marshal helper on
 * each draw, with sizes turned into text by RuntimeMemoryKinds, so the page keeps no state and
 * needs no sampling step.
 */
using System.Globalization;

namespace OrrinFramework;

/// <summary>The profiler summary page: the managed heap, the collections so far and the marshal buffer.</summary>
public sealed class ProfilerInformationWindow : DebuggerPage
{
    /// <inheritdoc/>
    protected override void OnDrawScrollableWindow()
    {
        Gui.Label("<b>Profiler Information</b>");
        Gui.BeginBox();
        // Describes the last collection rather than this moment, so the committed and heap sizes
        // taken from it stand still until another collection runs.
        var info = GC.GetGCMemoryInfo();
        DrawItem("Supported", "False");
        DrawItem("Enabled", "False");
        // Passing false reads the figure without forcing a collection, so garbage not yet
        // collected is counted in it.
        DrawItem("Used Heap Size", RuntimeMemoryKinds.GetByteLengthString(GC.GetTotalMemory(false)));
        DrawItem("Total Allocated Memory", RuntimeMemoryKinds.GetByteLengthString(GC.GetTotalAllocatedBytes()));
        DrawItem("Total Reserved Memory", RuntimeMemoryKinds.GetByteLengthString(info.TotalCommittedBytes));
        DrawItem("Total Unused Reserved Memory", RuntimeMemoryKinds.GetByteLengthString(Math.Max(0, info.TotalCommittedBytes - info.HeapSizeBytes)));
        DrawItem("Allocated Memory For Graphics Driver", RuntimeMemoryKinds.GetByteLengthString(0));
        DrawItem("Temp Allocator Size", RuntimeMemoryKinds.GetByteLengthString(0));
        DrawItem("Mono Heap Size", RuntimeMemoryKinds.GetByteLengthString(info.HeapSizeBytes));
        DrawItem("Mono Used Size", RuntimeMemoryKinds.GetByteLengthString(GC.GetTotalMemory(false)));
        // A collection of an older generation also counts for the younger ones, so the numbers do
        // not rise from left to right.
        DrawItem("Collections (gen 0 / 1 / 2)", string.Format(CultureInfo.InvariantCulture, "{0} / {1} / {2}", GC.CollectionCount(0), GC.CollectionCount(1), GC.CollectionCount(2)));
        DrawItem("Marshal Cached HGlobal Size", RuntimeMemoryKinds.GetByteLengthString(Utility.Marshal.CachedHGlobalSize));
        Gui.EndBox();
    }
}
