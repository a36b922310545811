namespace Upmerge.Engine.Tests.Support;

/// <summary>A test of behaviour that only Linux has; it is skipped elsewhere.</summary>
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
