using Upmerge.Engine.Geometry;

namespace Upmerge.Engine.Ui;

/// <summary>A run of text in one colour; a null colour means the text's own colour.</summary>
public readonly record struct TextSegment(string Text, Color? Color);
