using Upmerge.Engine.Platform;
using Upmerge.Engine.Scene;
using Upmerge.Engine.Ui;
using Upmerge.Engine.Geometry;
using Upmerge.Game.Persistence;
using Upmerge.Game.Services;

namespace Upmerge.Game.Ui;

/// <summary>
/// The settings screen's language flags: one toggle per language, the chosen one on, full colour and
/// locked, the others dimmed. The choice is kept in the preference "Language"; the very first start
/// takes the system's language when the game has it. Arabic reads right to left.
/// </summary>
public sealed class LanguageHandler : Component
{
    public const string LANGUAGE_PREFS_KEY = "Language";

    private const int LanguageCount = 5;

    private readonly Color _fullColor = new(1f, 1f, 1f, 1f);
    private readonly Color _unSelectedColor = new(1f, 1f, 1f, 90f / 255f);

    private readonly Toggle?[] _toggles = new Toggle?[LanguageCount];
    private readonly Image?[] _images = new Image?[LanguageCount];
    private readonly Action<bool>[] _handlers;
    private ILocalization? _localization;
    private bool _storedAfterLoad;

    public LanguageHandler() => _handlers = [OnEnglishLanguageSelected, OnItalianLanguageSelected, OnFrenchLanguageSelected, OnArabicLanguageSelected, OnSpanishLanguageSelected];

    /// <summary>The languages in the order of the flags; their names are the localization's language names.</summary>
    public enum Language
    {
        English = 0,
        Italian = 1,
        French = 2,
        Arabic = 3,
        Spanish = 4,
    }

    public Toggle? EnglishLanguageToggle { get => _toggles[0]; set => _toggles[0] = value; }

    public Toggle? ItalianLanguageToggle { get => _toggles[1]; set => _toggles[1] = value; }

    public Toggle? FrenchLanguageToggle { get => _toggles[2]; set => _toggles[2] = value; }

    public Toggle? ArabicLanguageToggle { get => _toggles[3]; set => _toggles[3] = value; }

    public Toggle? SpanishLanguageToggle { get => _toggles[4]; set => _toggles[4] = value; }

    public Image? EnglishImage { get => _images[0]; set => _images[0] = value; }

    public Image? ItalianImage { get => _images[1]; set => _images[1] = value; }

    public Image? FrenchImage { get => _images[2]; set => _images[2] = value; }

    public Image? ArabicImage { get => _images[3]; set => _images[3] = value; }

    public Image? SpanishImage { get => _images[4]; set => _images[4] = value; }

    /// <summary>Shows the localization's current language as chosen; a language without a flag changes nothing.</summary>
    public void GetSelectedLanguage()
    {
        if (_localization == null)
        {
            return;
        }
        Language? language = _localization.CurrentLanguage switch
        {
            "Italian" => Language.Italian,
            "English" => Language.English,
            "Spanish" => Language.Spanish,
            "French" => Language.French,
            "Arabic" => Language.Arabic,
            _ => null,
        };
        if (language is { } selected)
        {
            LanguageDisplayHandler(selected);
        }
    }

    public void OnEnglishLanguageSelected(bool state) => Select(Language.English, state);

    public void OnItalianLanguageSelected(bool state) => Select(Language.Italian, state);

    public void OnFrenchLanguageSelected(bool state) => Select(Language.French, state);

    public void OnArabicLanguageSelected(bool state) => Select(Language.Arabic, state);

    public void OnSpanishLanguageSelected(bool state) => Select(Language.Spanish, state);

    /// <summary>
    /// Marks the language chosen: its flag in full colour and its toggle on and locked, the others
    /// dimmed, off and free. Switching a toggle on tells its handler, as a tap would.
    /// </summary>
    public void LanguageDisplayHandler(Language number)
    {
        int chosen = (int)number;
        if ((uint)chosen >= LanguageCount)
        {
            return;
        }
        for (int i = 0; i < LanguageCount; i++)
        {
            bool selected = i == chosen;
            if (_images[i] is { } image)
            {
                image.Color = selected ? _fullColor : _unSelectedColor;
            }
            if (_toggles[i] is { } toggle)
            {
                toggle.IsOn = selected;
                toggle.Interactable = !selected;
            }
        }
    }

    protected override void Awake()
    {
        _localization = Scene.Services.TryGet<ILocalization>();
        ApplyStoredLanguage();
    }

    protected override void Start()
    {
        GetSelectedLanguage();
        AnalyticsManager.Instance?.SendCustomEvent("OriginalDeviceLanguage", new Dictionary<string, object>
        {
            ["OriginalDeviceLanguage"] = Scene.Services.TryGet<IAppInfo>()?.SystemLanguage ?? string.Empty,
        });
    }

    protected override void Update()
    {
        // A new game clears the preferences as its save is created: the language in force is kept again.
        if (!_storedAfterLoad && JsonScript.SharedInstance is { HasLoaded: true })
        {
            _storedAfterLoad = true;
            StoreLanguage();
        }
    }

    protected override void ListenWhileEnabled(Listeners listeners)
    {
        for (int i = 0; i < LanguageCount; i++)
        {
            listeners.On(_toggles[i]?.OnValueChanged, _handlers[i]);
        }
    }

    /// <summary>The kept choice; on the first start the system's language when the game has it, else the first language.</summary>
    private void ApplyStoredLanguage()
    {
        if (_localization == null)
        {
            return;
        }
        IPreferences? preferences = Scene.Services.TryGet<IPreferences>();
        string stored = preferences?.GetString(LANGUAGE_PREFS_KEY) ?? string.Empty;
        string wanted = stored.Length > 0 ? stored : Scene.Services.TryGet<IAppInfo>()?.SystemLanguage ?? string.Empty;
        if (Contains(_localization.Languages, wanted))
        {
            _localization.CurrentLanguage = wanted;
        }
        StoreLanguage();
    }

    private void Select(Language language, bool state)
    {
        if (!state || _localization == null)
        {
            return;
        }
        string name = language.ToString();
        if (!Contains(_localization.Languages, name))
        {
            return;
        }
        _localization.CurrentLanguage = name;
        StoreLanguage();
        LanguageDisplayHandler(language);
        AudioManager.Instance?.PlaySFX(SoundNames.click);
        AnalyticsManager.Instance?.SendCustomEvent("Language", new Dictionary<string, object> { ["NewLanguage"] = _localization.CurrentLanguage });
    }

    private void StoreLanguage()
    {
        if (_localization != null && Scene.Services.TryGet<IPreferences>() is { } preferences)
        {
            preferences.SetString(LANGUAGE_PREFS_KEY, _localization.CurrentLanguage);
            preferences.Save();
        }
    }

    private static bool Contains(IReadOnlyList<string> languages, string name)
    {
        for (int i = 0; i < languages.Count; i++)
        {
            if (string.Equals(languages[i], name, StringComparison.Ordinal))
            {
                return true;
            }
        }
        return false;
    }
}
