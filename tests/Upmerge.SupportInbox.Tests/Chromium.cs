using Microsoft.Playwright;

namespace Upmerge.SupportInbox.Tests;

/// <summary>Debian's Chromium, driven by Playwright, headless in a fresh profile.</summary>
internal static class Chromium
{
    private static readonly string[] Candidates = ["/usr/lib/chromium/chromium", "/usr/bin/chromium", "/usr/bin/chromium-browser"];

    /// <summary>The browser's program, or null when the system has none.</summary>
    public static string? ExecutablePath => Candidates.FirstOrDefault(File.Exists);

    public static Task<IBrowserContext> LaunchAsync(IPlaywright playwright, string profileFolder) =>
        playwright.Chromium.LaunchPersistentContextAsync(profileFolder, new BrowserTypeLaunchPersistentContextOptions
        {
            ExecutablePath = ExecutablePath,
            Headless = true,
            // Chromium's sandbox cannot start as root; everyone else keeps it.
            ChromiumSandbox = Environment.UserName != "root",
            AcceptDownloads = true,
            Args = ["--disable-gpu", "--no-first-run", "--disable-background-networking", "--disable-component-update", "--disable-sync"],
            Timeout = 60_000,
        });
}
