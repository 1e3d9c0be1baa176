/*
 * Draws the reference pool's strict-check switch and a table of its counters, one table per
 * assembly. The pool's records are fetched again on each draw, so the numbers follow the pool
 * without a refresh step. The one state kept here is the choice between short and full class
 * names, which decides the name column's heading, its text and the row order alike.
 */
using System.Globalization;
using OrrinEngine.Gui;

namespace OrrinFramework;

/// <summary>The reference-pool page: the pool's switch and its records per class, grouped by assembly.</summary>
public sealed class ReferencePoolInformationWindow : DebuggerPage
{
    private bool m_ShowFullClassName;

    /// <inheritdoc/>
    protected override void OnDrawScrollableWindow()
    {
        Gui.Label("<b>Reference Pool Information</b>");
        Gui.BeginBox();
        // The toggle takes the current value and returns the new one, so assigning it back is what
        // makes a click change the pool's global switch.
        ReferencePool.EnableStrictCheck = Gui.Toggle(ReferencePool.EnableStrictCheck, "Enable Strict Check");
        DrawItem("Reference Pool Count", ReferencePool.Count.ToString(CultureInfo.InvariantCulture));
        m_ShowFullClassName = Gui.Toggle(m_ShowFullClassName, "Show Full Class Name");
        Gui.EndBox();

        var infos = ReferencePool.GetAllReferencePoolInfos();
        if (infos.Length == 0)
        {
            Gui.Label("<i>Reference Pool is Empty ...</i>");
            return;
        }
        // Ordinal order by assembly name keeps the tables in fixed places between draws, whatever
        // order the pool returns its records in.
        foreach (var assembly in infos.GroupBy(i => i.Type.Assembly.GetName().Name ?? "").OrderBy(g => g.Key, StringComparer.Ordinal))
        {
            Gui.Label(string.Format("<b>Assembly: {0}</b>", assembly.Key));
            Gui.BeginBox();
            Gui.BeginHorizontal();
            Gui.Label(m_ShowFullClassName ? "<b>Full Class Name</b>" : "<b>Class Name</b>", GuiOption.Width(260));
            foreach (var column in s_Columns) Gui.Label(column, GuiOption.Width(80));
            Gui.EndHorizontal();
            // Sorting uses the displayed name, so switching to full names can reorder rows, since
            // namespaces then count.
            foreach (var info in assembly.OrderBy(Name, StringComparer.Ordinal))
            {
                Gui.BeginHorizontal();
                Gui.Label(Name(info), GuiOption.Width(260));
                Cell(info.UnusedReferenceCount);
                Cell(info.UsingReferenceCount);
                Cell(info.AcquireReferenceCount);
                Cell(info.ReleaseReferenceCount);
                Cell(info.AddReferenceCount);
                Cell(info.RemoveReferenceCount);
                Gui.EndHorizontal();
            }
            Gui.EndBox();
        }
    }

    /// <summary>
    /// The order must match the Cell calls in the row loop, as headings and numbers are paired by
    /// position alone.
    /// </summary>
    private static readonly string[] s_Columns = ["<b>Unused</b>", "<b>Using</b>", "<b>Acquire</b>", "<b>Release</b>", "<b>Add</b>", "<b>Remove</b>"];

    /// <summary>
    /// FullName can be null for some generic types, hence the fall back to the short name.
    /// </summary>
    private string Name(ReferencePoolInfo info) => m_ShowFullClassName ? info.Type.FullName ?? info.Type.Name : info.Type.Name;

    private void Cell(int value) => Gui.Label(value.ToString(CultureInfo.InvariantCulture), GuiOption.Width(80));
}
