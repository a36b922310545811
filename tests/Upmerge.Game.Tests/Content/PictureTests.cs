/*
 * Compares pictures by sprite name, so two objects count as looking alike when their sprites carry
 * the same name. The first test needs only the catalogue, while the second builds a CoreLoopGame
 * and then reads the live buttons through the shared instances. Pictures gathers the names under
 * each button, and a dictionary from picture to first owner exposes a clash.
 */
using Upmerge.Engine.Scene;
using Upmerge.Engine.Ui;
using Upmerge.Game.Core;
using Upmerge.Game.Shop;
using Upmerge.Game.Tests.Core;
using Upmerge.Game.Tests.CoreLoop;
using Upmerge.Game.Ui;

namespace Upmerge.Game.Tests.Content;

/// <summary>Things a player must tell apart never share a picture: the items, the buttons, the coin.</summary>
public sealed class PictureTests
{
    private const string Coin = "twemoji/coin";

    [Fact]
    public void No_two_catalogue_entries_share_a_picture_and_none_is_the_coin()
    {
        ScriptablesList catalogue = TestCatalogue.Load();
        var owners = new Dictionary<string, Items>();
        foreach (ScriptableItem item in catalogue.AllInGameItems)
        {
            string picture = item.Artwork!.Name;
            // TryAdd keeps the first owner when it fails, so the message can name both items.
            Assert.True(owners.TryAdd(picture, item.Index), $"{item.Index} and {owners.GetValueOrDefault(picture)} both show {picture}");
        }
        Assert.DoesNotContain(Coin, owners.Keys);
    }

    [Fact]
    public void Each_button_of_the_bars_menu_and_settings_has_its_own_picture_that_no_item_wears()
    {
        using var game = new CoreLoopGame(finishTutorial: false);
        var items = TestCatalogue.Load().AllInGameItems.Select(i => i.Artwork!.Name).ToHashSet();
        LowerExtrasMenu menu = LowerExtrasMenu.SharedInstance!;
        Volume_Settings settings = Volume_Settings.SharedInstance!;
        var buttons = new Dictionary<string, GameObject>
        {
            ["shop"] = LowerStatusScript.SharedInstance!.ShopButton!.GameObject,
            ["extras"] = LowerStatusScript.SharedInstance.ExtrasMenuButton!.GameObject,
            ["rate"] = menu.RateUsButton!.GameObject,
            ["achievements"] = menu.AchievementsButton!.GameObject,
            ["settings"] = menu.SettingsButton!.GameObject,
            ["book"] = menu.CollectionButton!.GameObject,
            ["share"] = settings.ShareButton!.GameObject,
            ["support"] = settings.ContactUsButton!.GameObject,
            ["boost"] = DoublePoints.SharedInstance!.DoublePointsButton!.GameObject,
            ["prestige"] = TopStatusScript.SharedInstance!.StarIndicatorOfPrestige!.GameObject,
        };

        // Maps each picture to the first button that wears it, across all the buttons.
        var wearer = new Dictionary<string, string>();
        foreach ((string name, GameObject button) in buttons)
        {
            foreach (string picture in Pictures(button))
            {
                Assert.False(items.Contains(picture), $"the {name} button wears the item picture {picture}");
                Assert.NotEqual(Coin, picture);
                Assert.True(wearer.TryAdd(picture, name), $"the {name} and {wearer.GetValueOrDefault(picture)} buttons both wear {picture}");
            }
        }
        // A button without sprites passes the loop unchecked, so this also proves that Pictures
        // finds something.
        Assert.Contains("twemoji/gear", Pictures(buttons["settings"]));
    }

    /// <summary>
    /// Images on inactive children count too. Distinct is needed because a button showing one
    /// sprite on two images would otherwise clash with itself in the caller's TryAdd.
    /// </summary>
    private static List<string> Pictures(GameObject go)
    {
        var images = new List<Image>();
        go.GetComponentsInChildren(images, includeInactive: true);
        return images.Where(i => i.Sprite != null).Select(i => i.Sprite!.Name).Distinct().ToList();
    }
}
