using System.Runtime.InteropServices;

namespace Riddlebox.Engine.Platform;

/// <summary>
/// The language the user's desktop is set to, as a culture name ("zh-CN", "en-US"), or "" when the
/// system does not say. Asked of the system itself rather than of .NET's cultures: the program runs
/// without the ICU culture data (every culture is the invariant one there, see the desktop project),
/// and a language is all the game wants to know.
/// </summary>
/// <remarks>
/// Unix-like systems: the first of LC_ALL, LC_MESSAGES and LANG that is set, as the C library reads
/// them ("zh_CN.UTF-8" is "zh-CN"; "C" and "POSIX" say nothing). Windows: the user's locale. A macOS
/// program started from the Finder gets no LANG and so reads as "" (the game then speaks English).
/// </remarks>
public static class SystemLanguage
{
    private static readonly string[] Variables = ["LC_ALL", "LC_MESSAGES", "LANG"];

    public static string Current() =>
        OperatingSystem.IsWindows() ? WindowsLocale() : FromEnvironment(Environment.GetEnvironmentVariable);

    /// <summary>The language the locale variables name, read through <paramref name="variable"/>.</summary>
    public static string FromEnvironment(Func<string, string?> variable)
    {
        foreach (var name in Variables)
        {
            if (variable(name) is { Length: > 0 } value)
            {
                // The first one set decides, even when it says nothing (LC_ALL=C is English).
                return CultureName(value);
            }
        }
        return "";
    }

    /// <summary>A locale as the C library names it ("zh_CN.UTF-8@euro") as a culture name ("zh-CN"); "" for none.</summary>
    public static string CultureName(string locale)
    {
        var end = locale.IndexOfAny(['.', '@']);
        var name = (end < 0 ? locale : locale[..end]).Trim();
        if (name.Length == 0 || name is "C" or "POSIX")
        {
            return "";
        }
        var parts = name.Split(['_', '-'], 2);
        if (!IsLetters(parts[0], 2, 3))
        {
            return "";
        }
        var language = parts[0].ToLowerInvariant();
        return parts.Length == 2 && IsLetters(parts[1], 2, 3) ? $"{language}-{parts[1].ToUpperInvariant()}" : language;
    }

    private static bool IsLetters(string text, int shortest, int longest) =>
        text.Length >= shortest && text.Length <= longest && text.All(char.IsAsciiLetter);

    private static string WindowsLocale()
    {
        const int LocaleNameMaxLength = 85;
        var buffer = new char[LocaleNameMaxLength];
        try
        {
            var length = GetUserDefaultLocaleName(buffer, LocaleNameMaxLength);
            return length > 1 ? new string(buffer, 0, length - 1) : "";
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            return "";
        }
    }

    [DllImport("kernel32.dll", CharSet = CharSet.Unicode)]
    private static extern int GetUserDefaultLocaleName([Out] char[] name, int length);
}
