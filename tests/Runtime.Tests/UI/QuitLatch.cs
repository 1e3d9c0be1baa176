using System.Reflection;
using OrrinEngine;

namespace OrrinRuntime.Tests.UI;

/// <summary>The engine raises its quit request once per process; tests that quit clear it before and after.</summary>
internal static class QuitLatch
{
    private static readonly MethodInfo s_Reset = typeof(AppControl).GetMethod("ResetQuit", BindingFlags.NonPublic | BindingFlags.Static)
                                                 ?? throw new MissingMethodException(nameof(AppControl), "ResetQuit");

    public static void Reset() => s_Reset.Invoke(null, null);
}
