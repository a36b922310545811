using Upmerge.Engine.Geometry;

namespace Upmerge.Desktop.Rendering;

/// <summary>A piece of one line in one colour, with its x offset from the line's start and its width, in pixels.</summary>
internal readonly record struct TextRun(string Text, Color? Color, float X, float Width);
