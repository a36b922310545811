namespace Upmerge.Game.Scripting;

/// <summary>A script line that cannot be run; the message names the line.</summary>
public sealed class ScriptException : Exception
{
    public ScriptException(int line, string text, string reason)
        : base("Script line " + line + " (" + text + "): " + reason)
    {
        Line = line;
    }

    public int Line { get; }
}
