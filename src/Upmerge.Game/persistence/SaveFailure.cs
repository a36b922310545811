namespace Upmerge.Game.Persistence;

/// <summary>Sorts the failure of a save into what the player is told.</summary>
public static class SaveFailure
{
    // The system's error numbers: on Linux and macOS an IOException carries errno as its HResult,
    // on Windows the Win32 error wrapped as an HRESULT.
    private const int ENOSPC = 28;
    private const int EROFS = 30;
    private const int EDQUOT_LINUX = 122;
    private const int EDQUOT_MACOS = 69;
    private const int WindowsDiskFull = unchecked((int)0x80070070);
    private const int WindowsHandleDiskFull = unchecked((int)0x80070027);
    private const int WindowsWriteProtected = unchecked((int)0x80070013);

    public static SaveFailureKind KindOf(Exception failure)
    {
        if (failure is UnauthorizedAccessException)
        {
            return SaveFailureKind.NotPermitted;
        }
        if (failure is not IOException)
        {
            return SaveFailureKind.Other;
        }
        int code = failure.HResult;
        if (code is ENOSPC or WindowsDiskFull or WindowsHandleDiskFull
            || (code == EDQUOT_LINUX && OperatingSystem.IsLinux())
            || (code == EDQUOT_MACOS && OperatingSystem.IsMacOS()))
        {
            return SaveFailureKind.DiskFull;
        }
        return code is EROFS or WindowsWriteProtected ? SaveFailureKind.NotPermitted : SaveFailureKind.Other;
    }
}
