/*
 * Copies CoreFoundation's language list into managed strings. Preferred owns the native array
 * until its finally block releases it; the strings inside belong to the array, so each is
 * converted through one stack buffer before that.
 */
using System.Runtime.InteropServices;

namespace Plateful.Engine.Raylib.Platforms;

/// <summary>The user's preferred languages on macOS, as BCP 47 tags ("fr-FR", "zh-Hant-TW"), most wanted first.</summary>
internal static unsafe partial class CoreFoundationLanguages
{
    const string CoreFoundation = "/System/Library/Frameworks/CoreFoundation.framework/CoreFoundation";
    const uint Utf8 = 0x08000100;

    public static IReadOnlyList<string> Preferred()
    {
        var list = new List<string>();
        try
        {
            // A Copy function gives its caller a reference, so a non-null array needs exactly one
            // CFRelease.
            nint array = CFLocaleCopyPreferredLanguages();
            if (array == 0) return list;
            try
            {
                var buffer = stackalloc byte[128];
                // The 128 bytes include the closing zero: a tag that does not fit fails to convert
                // and is skipped, as is an empty one.
                for (nint i = 0, n = CFArrayGetCount(array); i < n; i++)
                    if (CFStringGetCString(CFArrayGetValueAtIndex(array, i), buffer, 128, Utf8) != 0
                        && Marshal.PtrToStringUTF8((nint)buffer) is { Length: > 0 } tag)
                        list.Add(tag);
            }
            finally { CFRelease(array); }
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException) { }
        // Still empty, not null, where the framework or a function is missing.
        return list;
    }

    [LibraryImport(CoreFoundation)]
    private static partial nint CFLocaleCopyPreferredLanguages();

    [LibraryImport(CoreFoundation)]
    private static partial nint CFArrayGetCount(nint array);

    [LibraryImport(CoreFoundation)]
    private static partial nint CFArrayGetValueAtIndex(nint array, nint index);

    /// <summary>
    /// CoreFoundation's Boolean is one byte, hence the byte result.
    /// </summary>
    [LibraryImport(CoreFoundation)]
    private static partial byte CFStringGetCString(nint text, byte* buffer, nint size, uint encoding);

    [LibraryImport(CoreFoundation)]
    private static partial void CFRelease(nint cf);
}
