/*
 * Checks how money amounts are written in each notation and that the player's choice reaches every
 * place that shows one. The theory calls the formatter directly. The fact drives a running game
 * through the settings button, the top bar, the shop rows and a restart. Both work through the
 * static TotalMoneyHandler.Notation, which outlives a single test, so Dispose puts it back.
 */
using Upmerge.Game.Core;
using Upmerge.Game.Shop;
using Upmerge.Game.Tests.Settings;
using Upmerge.Game.Tests.Shop;
using Upmerge.Game.Ui;

namespace Upmerge.Game.Tests.Extras;

public sealed class NumberNotationTests : IDisposable
{
    private readonly ShopGame _shop = new();

    public void Dispose()
    {
        _shop.Dispose();
        // The notation is static, so without this reset the next test in the process would start
        // in whatever notation this one chose.
        TotalMoneyHandler.Notation = MoneyNotation.ShortNames;
    }

    private static NumberNotationSetting Setting => Volume_Settings.SharedInstance!.Scene.FindObjectOfType<NumberNotationSetting>()!;

    /// <summary>
    /// Engineering keeps the exponent a multiple of three, so 1.23e14 reads 123e12 where Scientific
    /// would keep one digit before the point. In the carry case 999,600,000 is 999.6e6, which
    /// rounds to 1000e6 and so must become 1e9.
    /// </summary>
    [Theory]
    [InlineData(MoneyNotation.Scientific, 1_234_567f, "1.23e6")]
    [InlineData(MoneyNotation.Scientific, 1.23e15f, "1.23e15")]
    [InlineData(MoneyNotation.Engineering, 1.23e14f, "123e12")]
    [InlineData(MoneyNotation.Engineering, 12_345_678f, "12.3e6")]
    [InlineData(MoneyNotation.Engineering, 2e9f, "2e9")]
    // Rounding to three digits carries into the next power of ten.
    [InlineData(MoneyNotation.Scientific, 9_996_000f, "1e7")]
    [InlineData(MoneyNotation.Engineering, 999_600_000f, "1e9")]
    // Figures under a million read the same in every notation.
    [InlineData(MoneyNotation.Scientific, 9_999f, "9999")]
    [InlineData(MoneyNotation.Engineering, 250_000f, "250,000")]
    [InlineData(MoneyNotation.ShortNames, 2_500_000f, "2.5 M")]
    public void The_money_text_follows_the_chosen_notation(MoneyNotation notation, float value, string text)
    {
        TotalMoneyHandler.Notation = notation;
        Assert.Equal(text, TotalMoneyHandler.ChangeTotalAmountToAmountPlusLetter(value));
    }

    [Fact]
    public void The_numbers_button_steps_through_the_notations_rewrites_the_top_bar_and_the_shop_and_is_kept()
    {
        _shop.Coins = 4_560_000_000f;
        _shop.Game.Step(2);
        TopStatusScript bar = TopStatusScript.SharedInstance!;
        // Short names round 4.56 to one decimal here, while the scientific text further down keeps
        // three digits.
        Assert.Equal("4.6 B", bar.MoneySumTextDisplay!.Content);
        _shop.Game.OpenSettings();
        Assert.Equal("Short names", Setting.NotationLabel!.GetComponent<Upmerge.Engine.Ui.Text>()!.Content);

        _shop.Game.Tap(Setting.NotationButton!.GameObject);
        Assert.Equal(MoneyNotation.Scientific, TotalMoneyHandler.Notation);
        Assert.Equal("Scientific", Setting.NotationLabel.GetComponent<Upmerge.Engine.Ui.Text>()!.Content);
        _shop.Back();
        _shop.Game.Wait(0.5);
        Assert.Equal("4.56e9", bar.MoneySumTextDisplay.Content);

        _shop.OpenShop();
        Assert.Equal("4.56e9", _shop.Shop.CoinsText!.Content);
        // Every priced row is written again in the new notation, the dear ones in powers of ten.
        var prices = _shop.Shop.BuyingButtonsList.Skip(1).Where(r => r.PriceDisplayText is { } t && t.GameObject.ActiveInHierarchy).ToList();
        // Assert.All passes on an empty list, so the rows have to be shown to exist first.
        Assert.NotEmpty(prices);
        Assert.All(prices, r => Assert.Equal(TotalMoneyHandler.ChangeTotalAmountToAmountPlusLetter(ShopPrices.PriceOf(r.CurrentItemTier)), r.PriceDisplayText!.Content));
        // Prices under a million read alike in every notation, so at least one row must show an
        // exponent for the comparison above to prove a rewrite.
        Assert.Contains(_shop.Shop.BuyingButtonsList, r => r.PriceDisplayText?.Content.Contains('e', StringComparison.Ordinal) == true);

        _shop.Game.Session.Restart();
        _shop.Game.Step(2);
        Assert.Equal(MoneyNotation.Scientific, TotalMoneyHandler.Notation);
        Assert.Equal("4.56e9", TopStatusScript.SharedInstance!.MoneySumTextDisplay!.Content);
    }
}
