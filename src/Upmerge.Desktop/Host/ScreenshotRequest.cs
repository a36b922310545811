namespace Upmerge.Desktop.Host;

/// <summary>Play this many frames, then write the window's picture to the file and close.</summary>
internal sealed record ScreenshotRequest(string File, int Frames);
