namespace Upmerge.Engine.Ui;

/// <summary>
/// A picture by name. The renderer resolves the name to art ("twemoji/paperclip", "ui/panel");
/// the border (left, top, right, bottom, in design units) keeps the corners of sliced pictures unstretched.
/// </summary>
public sealed record Sprite(string Name, float BorderLeft = 0, float BorderTop = 0, float BorderRight = 0, float BorderBottom = 0)
{
    public bool HasBorder => BorderLeft > 0 || BorderTop > 0 || BorderRight > 0 || BorderBottom > 0;

    public override string ToString() => Name;
}
