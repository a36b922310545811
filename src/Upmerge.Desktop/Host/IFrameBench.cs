namespace Upmerge.Desktop.Host;

/// <summary>A bench the window tells about each frame's update and draw; the window closes once it is done.</summary>
internal interface IFrameBench
{
    bool Done { get; }

    void UpdateStarted();

    void UpdateEnded();

    void DrawStarted();

    /// <summary>Called once the frame's draw list is recorded and compared with the last, before it is drawn.</summary>
    void Prepared()
    {
    }

    /// <summary>Called once the frame is presented, or held as unchanged (then with no draw calls).</summary>
    void DrawEnded(int drawCalls);
}
