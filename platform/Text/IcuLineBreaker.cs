using System.Runtime.InteropServices;

namespace OrrinEngine;

/// <summary>
/// The line-break iterator of the system's ICU library (the one .NET itself uses for globalization), called
/// directly: ICU's symbols carry its major version, so the library and the suffix are found once at first use.
/// One iterator per thread, reused, so breaking a text allocates nothing.
/// </summary>
internal static unsafe class IcuLineBreaker
{
    private const int LineBreaks = 2; // UBRK_LINE
    private const int Done = -1; // UBRK_DONE

    private static readonly object s_Lock = new();
    private static bool s_Tried;
    private static string s_Problem = "";
    private static delegate* unmanaged<int, byte*, char*, int, int*, nint> s_Open;
    private static delegate* unmanaged<nint, char*, int, int*, void> s_SetText;
    private static delegate* unmanaged<nint, int> s_First;
    private static delegate* unmanaged<nint, int> s_Next;
    [ThreadStatic] private static nint t_Iterator;

    /// <summary>True when the library and its functions were found; else <paramref name="problem"/> says why.</summary>
    public static bool TryLoad(out string problem)
    {
        lock (s_Lock)
        {
            if (!s_Tried)
            {
                s_Tried = true;
                Load();
            }
            problem = s_Problem;
            return s_Open != null;
        }
    }

    /// <summary>Adds to <paramref name="found"/> every index (0 and the end left out) where the rules allow a line to start.</summary>
    public static void Find(string text, List<int> found)
    {
        int status = 0;
        if (t_Iterator == 0)
        {
            byte* locale = stackalloc byte[] { (byte)'e', (byte)'n', 0 };
            t_Iterator = s_Open(LineBreaks, locale, null, 0, &status);
            if (status > 0 || t_Iterator == 0) throw new InvalidOperationException($"ICU could not open a line-break iterator (error {status}).");
        }
        fixed (char* p = text)
        {
            s_SetText(t_Iterator, p, text.Length, &status);
            if (status > 0) throw new InvalidOperationException($"ICU could not take the text (error {status}).");
            for (int at = s_First(t_Iterator); at != Done; at = s_Next(t_Iterator))
                if (at > 0 && at < text.Length) found.Add(at);
            // The iterator keeps no pointer past this call: the next one sets a new text first.
        }
    }

    private static void Load()
    {
        foreach (var (handle, suffix) in Candidates())
        {
            if (!NativeLibrary.TryGetExport(handle, "ubrk_open" + suffix, out var open)) continue;
            s_SetText = (delegate* unmanaged<nint, char*, int, int*, void>)NativeLibrary.GetExport(handle, "ubrk_setText" + suffix);
            s_First = (delegate* unmanaged<nint, int>)NativeLibrary.GetExport(handle, "ubrk_first" + suffix);
            s_Next = (delegate* unmanaged<nint, int>)NativeLibrary.GetExport(handle, "ubrk_next" + suffix);
            s_Open = (delegate* unmanaged<int, byte*, char*, int, int*, nint>)open;
            return;
        }
        s_Problem = "no libicuuc with a line-break iterator was found";
    }

    // The versioned library names, newest first; its symbols end in "_<major>" (or in nothing, for a build without renaming).
    private static IEnumerable<(nint Handle, string Suffix)> Candidates()
    {
        for (int major = 90; major >= 50; major--)
        {
            if (!NativeLibrary.TryLoad($"libicuuc.so.{major}", out var handle)) continue;
            yield return (handle, "_" + major);
            yield return (handle, "");
        }
        if (NativeLibrary.TryLoad("libicuuc.so", out var plain)) yield return (plain, "");
    }
}
