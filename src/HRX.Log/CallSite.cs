namespace HRX.Log;

/// <summary>
/// Where a log call stands in the source, as the compiler fills it in: the member, the file and
/// the line. A file and line name one call site, which always belongs to one class and method.
/// </summary>
internal readonly record struct CallSite(string Member, string File, int Line);
