namespace Upmerge.Game.Tests.Services.Notifications;

/// <summary>A test that needs the programs of a Linux system; it is skipped elsewhere.</summary>
public sealed class LinuxFactAttribute : FactAttribute
{
    public LinuxFactAttribute()
    {
        if (!OperatingSystem.IsLinux())
        {
            Skip = "Linux only";
        }
    }
}
