/*
 * Makes one logging call from a chosen kind of code: a plain method, an iterator, an async method,
 * a lambda, a property, a constructor and so on. Run takes the shape's name and starts the
 * matching member, which logs through HRXDebug. Member names and the way the bodies are written
 * matter here, since they decide which methods and nested classes the compiler makes.
 * FindAsInlined goes another way and asks CodeSource directly with a made-up call site.
 */
using System.Collections;
using System.Runtime.CompilerServices;

namespace HRX.Log.Tests;

/// <summary>The shapes of code the game logs from; the compiler turns several into nested classes.</summary>
internal sealed class CallerShapes
{
    /// <summary>
    /// Logs nothing, so Run can create its instance without adding a message. It must be written
    /// out because the other constructor removes the implicit one.
    /// </summary>
    public CallerShapes()
    {
    }

    /// <summary>
    /// The parameter sets this apart from the silent constructor above.
    /// </summary>
    private CallerShapes(bool log)
    {
        if (log)
        {
            HRXDebug.Log("m");
        }
    }

    public string Name
    {
        get
        {
            HRXDebug.Log("m");
            return "name";
        }
    }

    public static void Run(string shape)
    {
        var shapes = new CallerShapes();
        switch (shape)
        {
            case "Plain": shapes.Plain(); break;
            // Calling an iterator runs none of its body; the first MoveNext does, up to the yield
            // break, so the message is logged here.
            case "Fade": shapes.Fade().MoveNext(); break;
            // The body runs at once up to its first await, and that task is already complete, so
            // the message is logged before the call returns.
            case "LoadAsync": _ = shapes.LoadAsync(); break;
            case "Lambda": shapes.Lambda(); break;
            case "Closure": shapes.Closure(); break;
            case "LocalFunction": shapes.LocalFunction(); break;
            case "Name": _ = shapes.Name; break;
            case "Constructor": _ = new CallerShapes(true); break;
            case "Nested": Nested.Run(); break;
            case "Generic": Generic<string>.Run(); break;
            case "FiveArguments": shapes.FiveArguments(); break;
            case "ArgumentList": shapes.ArgumentList(); break;
            case "Warning": shapes.Warning(); break;
            case "Optimized": shapes.Optimized(); break;
            // A mistyped shape fails loudly instead of passing without a message.
            default: throw new ArgumentException(shape, nameof(shape));
        }
    }

    /// <summary>Looks up a call site that claims a member which has no frame here, as when the runtime inlined it.</summary>
    public static CallerName? FindAsInlined(string member, string file) => CodeSource.Find(new CallSite(member, file, 1));

    private void Plain() => HRXDebug.Log("m");

    private IEnumerator Fade()
    {
        HRXDebug.Log("m");
        // Without a yield this would not be an iterator, and the compiler would not move the body
        // into a nested class's MoveNext.
        yield break;
    }

    private async Task LoadAsync()
    {
        HRXDebug.Log("m");
        await Task.CompletedTask;
    }

    private void Lambda()
    {
        // Captures nothing, so the compiler needs no object for captured variables, unlike in
        // Closure.
        Action log = static () => HRXDebug.Log("m");
        log();
    }

    private void Closure()
    {
        // The lambda uses this local, so the compiler moves it into a closure class, and the
        // lambda's body becomes a method there.
        string text = "m";
        Action log = () => HRXDebug.LogFormat("{0}", text);
        log();
    }

    private void LocalFunction()
    {
        Helper();

        // A static local function captures nothing and compiles to a method of the containing
        // class under a generated name.
        static void Helper() => HRXDebug.LogWarning("m");
    }

    /// <summary>
    /// Five values after the format, against eight in ArgumentList and one in Closure, so calls of
    /// different lengths are covered.
    /// </summary>
    private void FiveArguments() => HRXDebug.LogFormat("{0}{1}{2}{3}{4}", "m", "", "", "", "");

    private void ArgumentList() => HRXDebug.LogFormat("{0}{1}{2}{3}{4}{5}{6}{7}", "m", "", "", "", "", "", "", "");

    private void Warning() => HRXDebug.LogWarningFormat("{0}", "m");

    /// <summary>Compiled fully optimised at its first call, so the helper is inlined into it.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Optimized() => InlinedHelper();

    /// <summary>
    /// Asks the runtime to merge this into its caller, so that Optimized may be the only frame
    /// left.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void InlinedHelper() => HRXDebug.Log("m");

    /// <summary>
    /// A nested class written by hand, in contrast to those the compiler generates for the shapes
    /// above.
    /// </summary>
    public static class Nested
    {
        public static void Run() => HRXDebug.Log("m");
    }

    public static class Generic<T>
    {
        public static void Run() => HRXDebug.Log("m");
    }
}
