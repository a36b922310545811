using Upmerge.Engine.Scene;
using Upmerge.Engine.Ui;

namespace Upmerge.Game.Ui;

/// <summary>Underlines a text drawn above it: its own text becomes a row of "_" about as wide as the source.</summary>
public sealed class UnderlineUtil : Component
{
    public Text? SourceText { get; set; }

    protected override void Start()
    {
        if (SourceText != null && GetComponent<Text>() is { } own)
        {
            own.Content = new string('_', (int)Math.Ceiling(SourceText.Content.Length * 0.9));
        }
    }
}
