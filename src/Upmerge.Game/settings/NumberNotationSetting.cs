using Upmerge.Engine.Platform;
using Upmerge.Engine.Scene;
using Upmerge.Engine.Ui;
using Upmerge.Game.Core;
using Upmerge.Game.Services;

namespace Upmerge.Game.Ui;

/// <summary>
/// Settings → "Numbers": a button that steps through the short names, scientific and engineering
/// notations; the choice is applied to the money formatter and kept in the preferences.
/// </summary>
public sealed class NumberNotationSetting : Component
{
    public const string NOTATION_PREFS_KEY = "NumberNotation";

    private static readonly string[] Terms = ["NUMBERS_SHORT_NAMES", "NUMBERS_SCIENTIFIC", "NUMBERS_ENGINEERING"];

    public Button? NotationButton { get; set; }

    /// <summary>The button's label: the name of the notation in use.</summary>
    public LocalizedText? NotationLabel { get; set; }

    /// <summary>Chooses a notation, applies it at once and keeps it.</summary>
    public void Choose(MoneyNotation notation)
    {
        TotalMoneyHandler.Notation = notation;
        if (Scene.Services.TryGet<IPreferences>() is { } preferences)
        {
            preferences.SetInt(NOTATION_PREFS_KEY, (int)notation);
            preferences.Save();
        }
        ShowChoice();
    }

    public void ChooseNext()
    {
        Choose((MoneyNotation)(((int)TotalMoneyHandler.Notation + 1) % Terms.Length));
        AudioManager.Instance?.PlaySFX(SoundNames.click);
    }

    protected override void Awake()
    {
        int stored = Scene.Services.TryGet<IPreferences>()?.GetInt(NOTATION_PREFS_KEY) ?? 0;
        TotalMoneyHandler.Notation = stored is >= 0 and < 3 ? (MoneyNotation)stored : MoneyNotation.ShortNames;
        ShowChoice();
    }

    protected override void ListenWhileEnabled(Listeners listeners) => listeners
        .On(NotationButton?.OnClick, ChooseNext);

    private void ShowChoice()
    {
        if (NotationLabel != null)
        {
            NotationLabel.Term = Terms[(int)TotalMoneyHandler.Notation];
        }
    }
}
