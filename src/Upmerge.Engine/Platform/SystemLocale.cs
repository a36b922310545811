using System.Runtime.InteropServices;
using System.Text;

namespace Upmerge.Engine.Platform;

/// <summary>
/// The language the user's system speaks, read from the system itself rather than from .NET's
/// cultures: the game runs without the culture tables (they cost the process several megabytes of
/// ICU), so it asks the environment on Linux (LC_ALL, LC_MESSAGES, LANG, in the order the C library
/// gives them for messages), the user's interface language on Windows and the preferred languages on
/// macOS (where a program started from the Dock has no LANG).
/// </summary>
public static class SystemLocale
{
    private const string CoreFoundation = "/System/Library/Frameworks/CoreFoundation.framework/CoreFoundation";
    private const uint Utf8Encoding = 0x08000100;

    /// <summary>The variables that name the locale of messages, the first set winning.</summary>
    private static readonly string[] MessageLocaleVariables = ["LC_ALL", "LC_MESSAGES", "LANG"];

    /// <summary>The two-letter code of the system's language in lower case ("fr"), or empty when none is set.</summary>
    public static string Language()
    {
        try
        {
            if (OperatingSystem.IsWindows())
            {
                return FromWindowsLanguageId(GetUserDefaultUILanguage());
            }
            string fromEnvironment = FromEnvironment(Environment.GetEnvironmentVariable);
            if (fromEnvironment.Length > 0 || !OperatingSystem.IsMacOS())
            {
                return fromEnvironment;
            }
            return FromName(MacPreferredLanguage());
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return string.Empty;
        }
    }

    /// <summary>The language of the first of LC_ALL, LC_MESSAGES and LANG that is set; the "C" and "POSIX" locales have none.</summary>
    public static string FromEnvironment(Func<string, string?> variable)
    {
        ArgumentNullException.ThrowIfNull(variable);
        foreach (string name in MessageLocaleVariables)
        {
            string? value = variable(name);
            if (!string.IsNullOrEmpty(value))
            {
                return FromName(value);
            }
        }
        return string.Empty;
    }

    /// <summary>The language of a locale name such as "fr_FR.UTF-8", "pt-BR", "de_DE@euro" or "it".</summary>
    public static string FromName(string? locale)
    {
        if (string.IsNullOrEmpty(locale) || locale == "C" || locale == "POSIX" || locale.StartsWith("C.", StringComparison.Ordinal))
        {
            return string.Empty;
        }
        int end = locale.IndexOfAny(['_', '-', '.', '@']);
        string language = end < 0 ? locale : locale[..end];
        return language.Length is 2 or 3 && IsAsciiLetters(language) ? language.ToLowerInvariant() : string.Empty;
    }

    /// <summary>The language of a Windows language id: its low ten bits name the language, the rest the region.</summary>
    public static string FromWindowsLanguageId(int languageId) => (languageId & 0x3FF) switch
    {
        0x01 => "ar",
        0x07 => "de",
        0x09 => "en",
        0x0A => "es",
        0x0C => "fr",
        0x10 => "it",
        0x16 => "pt",
        _ => string.Empty,
    };

    private static bool IsAsciiLetters(string text)
    {
        foreach (char c in text)
        {
            if (!char.IsAsciiLetter(c))
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>The first of the user's preferred languages on macOS ("fr-FR"), or null.</summary>
    private static string? MacPreferredLanguage()
    {
        IntPtr languages = CFLocaleCopyPreferredLanguages();
        if (languages == IntPtr.Zero)
        {
            return null;
        }
        try
        {
            if (CFArrayGetCount(languages) < 1)
            {
                return null;
            }
            var buffer = new byte[64];
            if (!CFStringGetCString(CFArrayGetValueAtIndex(languages, 0), buffer, buffer.Length, Utf8Encoding))
            {
                return null;
            }
            int end = Array.IndexOf(buffer, (byte)0);
            return Encoding.UTF8.GetString(buffer, 0, end < 0 ? buffer.Length : end);
        }
        finally
        {
            CFRelease(languages);
        }
    }

    [DllImport("kernel32")]
    private static extern ushort GetUserDefaultUILanguage();

    [DllImport(CoreFoundation)]
    private static extern IntPtr CFLocaleCopyPreferredLanguages();

    [DllImport(CoreFoundation)]
    private static extern nint CFArrayGetCount(IntPtr array);

    [DllImport(CoreFoundation)]
    private static extern IntPtr CFArrayGetValueAtIndex(IntPtr array, nint index);

    [DllImport(CoreFoundation)]
    [return: MarshalAs(UnmanagedType.U1)]
    private static extern bool CFStringGetCString(IntPtr text, byte[] buffer, nint size, uint encoding);

    [DllImport(CoreFoundation)]
    private static extern void CFRelease(IntPtr value);
}
