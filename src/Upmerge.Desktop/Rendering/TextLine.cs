namespace Upmerge.Desktop.Rendering;

/// <summary>One laid-out line: its runs (index range into the layout's runs) and its width in pixels.</summary>
internal readonly record struct TextLine(int FirstRun, int RunCount, float Width);
