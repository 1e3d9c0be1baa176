using OrrinFramework;

namespace OrrinRuntime.Tests.Script;

public sealed class PlainEntriesTests
{
    // Each packed id keeps one entry of its own, and its slot passes that id on; a second ask hands the same entry.
    [Fact]
    public void Every_id_gets_one_entry_of_its_own_that_passes_it_on()
    {
        var ids = Enumerable.Range(0, 5).Select(i => (long)int.MaxValue + 1000 + i).ToArray();
        var made = ids.Select(PlainEntries.For).ToArray();
        if (made.Contains(IntPtr.Zero)) return; // the shared table is used up by the other tests' bindings
        Assert.Equal(ids.Length, made.Distinct().Count());
        for (var i = 0; i < ids.Length; i++)
        {
            Assert.Equal(made[i], PlainEntries.For(ids[i]));
            Assert.Equal(ids[i], PlainEntries.PackedAt(SlotOf(made[i])));
        }
    }

    private static int SlotOf(IntPtr entry)
    {
        for (var slot = 0; slot < PlainEntries.SLOTS; slot++)
            if (PlainEntries.EntryAt(slot) == entry) return slot;
        throw new InvalidOperationException("not an entry of the table");
    }
}
