using System.Globalization;
using Upmerge.Engine.Platform;
using Upmerge.Engine.Scene;

namespace Upmerge.Engine.Ui;

/// <summary>
/// Keeps the text of its object in the current language: the term's translation, formatted with
/// the arguments when there are any, written again whenever the language changes; the text reads
/// right to left while the language does.
/// </summary>
public sealed class LocalizedText : Component
{
    private ILocalization? _localization;
    private object?[] _arguments = [];
    private string _term = string.Empty;

    /// <summary>The term key; setting it writes the text at once when the component is awake.</summary>
    public string Term
    {
        get => _term;
        set
        {
            _term = value;
            Refresh();
        }
    }

    /// <summary>Sets the term and the arguments its translation is formatted with.</summary>
    public void SetTerm(string term, params object?[] arguments)
    {
        _arguments = arguments;
        Term = term;
    }

    protected internal override void Awake()
    {
        _localization = Scene.Services.TryGet<ILocalization>();
        if (_localization != null)
        {
            _localization.LanguageChanged += Refresh;
        }
        Refresh();
    }

    protected internal override void OnDestroy()
    {
        if (_localization != null)
        {
            _localization.LanguageChanged -= Refresh;
        }
    }

    private void Refresh()
    {
        if (_localization == null || _term.Length == 0 || GetComponent<Text>() is not { } text)
        {
            return;
        }
        string translated = _localization.Translate(_term);
        text.Content = _arguments.Length == 0 ? translated : Format(translated);
        text.RightToLeft = _localization.IsRightToLeft;
    }

    /// <summary>A translation whose placeholders do not fit the arguments is shown as it stands, and logged.</summary>
    private string Format(string translated)
    {
        try
        {
            return string.Format(CultureInfo.InvariantCulture, translated, _arguments);
        }
        catch (FormatException)
        {
            PlatformLog.Warning("The text of " + _term + " does not fit its " + _arguments.Length + " argument(s): " + translated);
            return translated;
        }
    }
}
