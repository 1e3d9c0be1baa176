using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using OrrinFramework;

namespace OrrinRuntime.Tests.Script;

public sealed unsafe class PlainEntriesTests
{
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static long Echo(IntPtr state, long packed) => packed * 1000 + state;

    // Past one page of entries: each one, old or new, hands the target its own id and the caller's state.
    [Fact]
    public void Every_entry_passes_its_own_id_and_the_state_through()
    {
        var entries = new PlainEntries((IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, long, long>)&Echo);
        if (!PlainEntries.Supported())
        {
            Assert.Equal(IntPtr.Zero, entries.For(1));
            return;
        }
        var count = PlainEntries.SLOTS * 2 + 3;
        var made = Enumerable.Range(0, count).Select(id => entries.For(id)).ToArray();
        Assert.Equal(count, made.Distinct().Count());
        Assert.DoesNotContain(IntPtr.Zero, made);
        for (var id = 0; id < count; id++)
        {
            Assert.Equal(made[id], entries.For(id));
            Assert.Equal(id * 1000L + 7, ((delegate* unmanaged[Cdecl]<IntPtr, long, long>)made[id])(7, -1));
        }
    }
}
