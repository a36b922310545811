namespace HRX.Log;

/// <summary>The class (its full name) and the method that called the logger.</summary>
internal readonly record struct CallerName(string ClassName, string MethodName);
