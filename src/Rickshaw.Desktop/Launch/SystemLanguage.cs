using System.Globalization;
using System.Runtime.InteropServices;

namespace Rickshaw.Desktop;

/// <summary>
/// The player's language as the system names it, for the game's first start: the POSIX locale variables
/// in their order of precedence (<c>LC_ALL</c>, <c>LC_MESSAGES</c>, <c>LANGUAGE</c>'s first entry, <c>LANG</c>),
/// on Windows the user's UI language. The game runs with invariant globalisation, so the .NET culture
/// cannot tell; null when nothing says.
/// </summary>
public static partial class SystemLanguage
{
    public static string? Find()
    {
        foreach (var name in (string[])["LC_ALL", "LC_MESSAGES", "LANGUAGE", "LANG"])
        {
            var value = Environment.GetEnvironmentVariable(name);
            if (string.IsNullOrWhiteSpace(value)) continue;
            var first = value.Split(':', StringSplitOptions.RemoveEmptyEntries).FirstOrDefault();
            if (first is not null) return first;
        }
        if (OperatingSystem.IsWindows()) return WindowsLanguage();
        var culture = CultureInfo.CurrentUICulture.Name;
        return culture.Length > 0 ? culture : null;
    }

    private static unsafe string? WindowsLanguage()
    {
        try
        {
            const int Capacity = 85;
            var name = stackalloc char[Capacity];
            var length = GetUserDefaultLocaleName(name, Capacity);
            return length > 1 ? new string(name, 0, length - 1) : null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    [LibraryImport("kernel32.dll")]
    private static unsafe partial int GetUserDefaultLocaleName(char* name, int length);
}
