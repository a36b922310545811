using Upmerge.Engine.Scene;

namespace Upmerge.Engine.Tests.Support;

/// <summary>A component that hears pause and quit last and resume first, and notes each call with what it sees then.</summary>
public sealed class LastListener : Component, IHearsPauseLastAndResumeFirst
{
    public List<string> Journal { get; set; } = new();

    /// <summary>What the listener notes next to each call, such as whether a file exists then.</summary>
    public Func<string> Observe { get; set; } = static () => string.Empty;

    protected internal override void OnApplicationPause(bool paused) => Journal.Add("last.OnApplicationPause(" + paused + ")" + Observe());

    protected internal override void OnApplicationQuit() => Journal.Add("last.OnApplicationQuit" + Observe());
}
