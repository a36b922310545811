using System.Collections.Concurrent;
using System.Diagnostics;
using System.Reflection;

namespace HRX.Log;

/// <summary>
/// Finds the class and method that called the logger, as "Full.Class.Name.Method".
/// <para>
/// Calls that carry their call site (the compiler fills in member, file and line) look the name up
/// once per call site and keep it: a lookup costs a dictionary probe, and the one stack walk
/// happens on the first call, before the runtime has optimised (and possibly inlined) the caller.
/// Calls without a call site (argument lists of any length) walk the stack each time.
/// </para>
/// <para>
/// Compiler-made names are mapped back to the code the developer wrote: an iterator or async
/// method runs in a nested class such as &lt;Fade&gt;d__5, a lambda or local function is a method
/// such as &lt;Start&gt;b__3_0, and both are reported as the declaring class and method (Fade, Start).
/// </para>
/// </summary>
internal static class CodeSource
{
    private static readonly ConcurrentDictionary<(string File, int Line), CallerName?> BySite = new();

    /// <summary>The caller of the logger at a known call site, or null when the stack has no frame for it.</summary>
    public static CallerName? Find(in CallSite site)
    {
        var key = (site.File, site.Line);
        if (BySite.TryGetValue(key, out CallerName? known))
        {
            return known;
        }
        CallerName? found = FromStack(site);
        BySite.TryAdd(key, found);
        return found;
    }

    /// <summary>The first caller outside the logger on the current stack, or null when there is none.</summary>
    public static CallerName? FromStack()
    {
        MethodBase? method = FirstCallerFrame(new StackTrace(false))?.GetMethod();
        return method == null ? null : Describe(method);
    }

    /// <summary>The current stack without the logger's own frames, for the second entry of an error.</summary>
    public static string CallerStackTrace()
    {
        StackFrame[] frames = new StackTrace(false).GetFrames();
        int first = 0;
        while (first < frames.Length && IsLoggerFrame(frames[first]))
        {
            first++;
        }
        return new StackTrace(frames[first..]).ToString();
    }

    /// <summary>The class and method of a method as it appears on the stack, with compiler-made names mapped back.</summary>
    public static CallerName? Describe(MethodBase method)
    {
        Type? type = method.DeclaringType;
        string? name = SourceName(method.Name);
        while (type != null && IsCompilerMade(type))
        {
            // An iterator's or async method's MoveNext runs in a class named after the method.
            name ??= SourceName(type.Name);
            type = type.DeclaringType;
        }
        if (type == null)
        {
            return null;
        }
        return new CallerName(ClassName(type), name ?? method.Name);
    }

    private static CallerName? FromStack(in CallSite site)
    {
        StackFrame? frame = FirstCallerFrame(new StackTrace(false));
        MethodBase? method = frame?.GetMethod();
        if (method == null)
        {
            return null;
        }
        CallerName? described = Describe(method);
        if (described is { } name && NamesMember(name.MethodName, site.Member))
        {
            return name;
        }
        // The frame belongs to another method: the caller was inlined into it. The member name is
        // still right; the class is the frame's when it is the class of the caller's source file.
        string fileClass = Path.GetFileNameWithoutExtension(site.File.Replace('\\', '/'));
        Type? type = method.DeclaringType;
        while (type != null && IsCompilerMade(type))
        {
            type = type.DeclaringType;
        }
        string className = type != null && type.Name == fileClass ? ClassName(type) : fileClass;
        return new CallerName(className, site.Member);
    }

    /// <summary>Whether a method on the stack is the member the compiler named (an accessor counts as its property).</summary>
    private static bool NamesMember(string method, string member)
    {
        if (method == member)
        {
            return true;
        }
        // Accessors are "get_Name", "add_Changed" and so on.
        int underscore = method.IndexOf('_', StringComparison.Ordinal);
        return underscore > 0 && method.AsSpan(underscore + 1).SequenceEqual(member);
    }

    /// <summary>
    /// Frames are skipped by class, not counted, so the answer stays right whichever of the
    /// logger's own methods the runtime inlines.
    /// </summary>
    private static StackFrame? FirstCallerFrame(StackTrace trace)
    {
        for (int i = 0; i < trace.FrameCount; i++)
        {
            StackFrame? frame = trace.GetFrame(i);
            if (frame != null && !IsLoggerFrame(frame))
            {
                return frame;
            }
        }
        return null;
    }

    private static bool IsLoggerFrame(StackFrame frame)
    {
        Type? type = frame.GetMethod()?.DeclaringType;
        while (type != null && IsCompilerMade(type))
        {
            type = type.DeclaringType;
        }
        return type == typeof(HRXDebug) || type == typeof(CodeSource) || type == typeof(MessageText);
    }

    /// <summary>Classes the compiler makes for lambdas, closures, iterators and async methods start with '&lt;'.</summary>
    private static bool IsCompilerMade(Type type) => type.Name.StartsWith('<') && type.DeclaringType != null;

    /// <summary>The source method inside a compiler-made name ("&lt;Fade&gt;d__5" gives Fade), or null for a plain name.</summary>
    private static string? SourceName(string name)
    {
        if (!name.StartsWith('<'))
        {
            return null;
        }
        int close = name.IndexOf('>', StringComparison.Ordinal);
        return close > 1 ? name[1..close] : null;
    }

    private static string ClassName(Type type)
    {
        Type named = type.IsGenericType ? type.GetGenericTypeDefinition() : type;
        return named.FullName ?? named.Name;
    }
}
