namespace Upmerge.Engine.Ui;

/// <summary>
/// A text in the rectangle. With rich text on, colour tags colour parts of it; the parsed runs are
/// kept until the text changes, so drawing an unchanged text costs nothing extra.
/// </summary>
public sealed class Text : Graphic
{
    private readonly List<TextSegment> _segments = new(2);
    private string _text = string.Empty;
    private bool _parsed;

    public Text() => RaycastTarget = false;

    public string Content
    {
        get => _text;
        set
        {
            value ??= string.Empty;
            if (!ReferenceEquals(value, _text) && value != _text)
            {
                _text = value;
                _parsed = false;
            }
        }
    }

    /// <summary>
    /// Sets the text from characters: a new string is made only when they differ from the text
    /// shown, so a figure written every frame allocates only when what it shows changes.
    /// </summary>
    public void SetContent(ReadOnlySpan<char> characters)
    {
        if (!characters.SequenceEqual(_text))
        {
            _text = new string(characters);
            _parsed = false;
        }
    }

    public float FontSize { get; set; } = 36f;

    public TextAnchor Alignment { get; set; } = TextAnchor.MiddleCenter;

    public bool RichText { get; set; } = true;

    /// <summary>The text reads right to left (Arabic): lines are aligned and laid out from the right.</summary>
    public bool RightToLeft { get; set; }

    /// <summary>Wraps long lines at the rectangle's width.</summary>
    public bool Wrap { get; set; } = true;

    /// <summary>Shrinks the font until the text fits the rectangle.</summary>
    public bool BestFit { get; set; } = true;

    public float LineSpacing { get; set; } = 1f;

    /// <summary>The coloured runs of the text (one plain run without rich text).</summary>
    public IReadOnlyList<TextSegment> Segments
    {
        get
        {
            if (!_parsed)
            {
                if (RichText)
                {
                    Ui.RichText.Parse(_text, _segments);
                }
                else
                {
                    _segments.Clear();
                    _segments.Add(new TextSegment(_text, null));
                }
                _parsed = true;
            }
            return _segments;
        }
    }
}
