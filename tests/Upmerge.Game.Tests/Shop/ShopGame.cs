using System.Text.Json;
using Upmerge.Engine.Input;
using Upmerge.Game.Core;
using Upmerge.Game.Persistence;
using Upmerge.Game.Services;
using Upmerge.Game.Shop;
using Upmerge.Game.Tests.CoreLoop;
using Upmerge.Game.Ui;

namespace Upmerge.Game.Tests.Shop;

/// <summary>The core-loop game past its tutorial, with the shop, the advertisements and the analytics events at hand.</summary>
internal sealed class ShopGame : IDisposable
{
    public ShopGame()
        : this(new CoreLoopGame())
    {
    }

    /// <summary>The shop of a game made with its own options.</summary>
    public ShopGame(CoreLoopGame game) => Game = game;

    public CoreLoopGame Game { get; }

    public Shop_Items_Extras Shop => Shop_Items_Extras.SharedInstance!;

    public AdsManager Ads => AdsManager.Instance!;

    public HouseAdvertisement HouseAd => Game.Scene.FindObjectOfType<HouseAdvertisement>()!;

    public float Coins
    {
        get => Game.Gm.TotalAmountOfMoney;
        set
        {
            Game.Gm.TotalAmountOfMoney = value;
            Game.Gm.CurrentAmount = value;
        }
    }

    /// <summary>The row of the tier (row 0 is the tile).</summary>
    public Shopping_Buttons Row(int tier) => Shop.BuyingButtonsList[tier];

    /// <summary>Records the first run's items up to the tier as merged.</summary>
    public void Reach(int tier)
    {
        Game.Prefs.DiscoveredItems = ScriptablesList.SharedInstance!.DefaultPathItems.Take(tier)
            .Select(i => new StoredData.DiscoveredItemData { Item = i.Index, State = ItemCollectionState.Discovered }).ToList();
        Assert.Equal((ItemTier)tier, Game.Gm.GetHighestMergedTier);
    }

    /// <summary>Taps the lower bar's shop button and lets the shop finish opening.</summary>
    public void OpenShop()
    {
        // Before the shop tutorial the lower bar keeps the shop button hidden; these tests use the shop as it is once shown.
        LowerStatusScript.SharedInstance!.ShowShopIcon(true);
        Game.Tap(LowerStatusScript.SharedInstance!.ShopButton!.GameObject);
        Game.Wait(0.4);
        Assert.True(Shop.IsShown);
    }

    public void Back()
    {
        Game.Scene.Input.KeyPress(Key.Back);
        Game.Step(1);
    }

    public void NoAdvertisements() => Game.Scene.Services.Register<IAdvertisementService>(new NoAdvertisements());

    /// <summary>Crates on the board of the kind, with what they hold.</summary>
    public List<Items> CratesOf(CrateState kind) =>
        Game.Pool.PooledBoxes.Where(c => c.GameObject.ActiveSelf && c.CurrentCrateState == kind).Select(c => c.CurrentItem).ToList();

    /// <summary>The parameters of every analytics event of the name sent so far, in order.</summary>
    public List<JsonElement> Events(string name)
    {
        string file = Path.Combine(Game.Session.Options.DataFolder, AnalyticsManager.EventsFile);
        if (!File.Exists(file))
        {
            return [];
        }
        var found = new List<JsonElement>();
        foreach (string line in File.ReadAllLines(file))
        {
            using JsonDocument doc = JsonDocument.Parse(line);
            if (doc.RootElement.GetProperty("event").GetString() == name)
            {
                found.Add(doc.RootElement.GetProperty("data").Clone());
            }
        }
        return found;
    }

    public void Dispose() => Game.Dispose();
}
