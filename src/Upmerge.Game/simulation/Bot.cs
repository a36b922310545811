using System.Globalization;
using Upmerge.Game.Core;
using Upmerge.Game.Persistence;
using Upmerge.Game.Shop;
using Upmerge.Game.Tutorials;
using Upmerge.Game.Ui;

namespace Upmerge.Game.Simulation;

/// <summary>
/// One turn of a simulated player, as a player would take it: answer what is on screen, follow a
/// tutorial that points somewhere, open every wrapped tile and crate, make every merge that
/// stands, make room on a full board, and, as its habits say, buy from the shop and tap the clicker.
/// </summary>
public sealed class Bot
{
    /// <summary>Purchases at most in one visit of the shop.</summary>
    private const int MaxBuysATurn = 5;

    /// <summary>How long a crate takes to open once tapped (its opening animation).</summary>
    private const double CrateOpenSeconds = 0.4;

    private readonly SimulatedPlayer _p;
    private readonly BotHabits _habits;
    private readonly Random _random;
    private readonly HashSet<TileScript> _used = new(20);
    private readonly int[] _bought = new int[32];
    private readonly int[] _plan = new int[MaxBuysATurn];

    public Bot(SimulatedPlayer player, BotHabits habits, Random random)
    {
        _p = player;
        _habits = habits;
        _random = random;
    }

    public void Turn()
    {
        Settle();
        BotTutorials.Follow(_p);
        Settle();
        UnwrapTiles();
        OpenCrates();
        MergeAll();
        if (_p.Pool.AreAllTilesOccupied)
        {
            BinLowest();
        }
        if (_habits.Buys)
        {
            Buy();
        }
        if (_habits.TapsClicker)
        {
            TapClicker();
        }
        Settle();
    }

    private void Settle() => BotScreens.Settle(_p, _habits, _random);

    /// <summary>Taps every gift-wrapped tile that can be opened, all in one frame.</summary>
    private void UnwrapTiles()
    {
        bool tapped = false;
        List<TileScript> tiles = _p.Pool.AllTiles;
        for (int i = 0; i < tiles.Count; i++)
        {
            if (tiles[i].CanUnwrap && tiles[i].IsTileUnlocked && tiles[i].GameObject.ActiveInHierarchy)
            {
                _p.QueueTap(TileName(tiles[i]));
                tapped = true;
            }
        }
        if (tapped)
        {
            _p.Step();
        }
    }

    /// <summary>
    /// Taps every box standing on the board in one frame and lets them open; then each gift on its
    /// own, since a gift may ask first whether to upgrade it.
    /// </summary>
    private void OpenCrates()
    {
        bool tapped = false;
        List<Crate> crates = _p.Pool.PooledBoxes;
        for (int i = 0; i < crates.Count; i++)
        {
            if (crates[i].GameObject.ActiveSelf && crates[i].CurrentCrateState != CrateState.Gift && crates[i].TileScriptRef is { } tile)
            {
                _p.QueueTap(TileName(tile));
                tapped = true;
            }
        }
        if (tapped)
        {
            _p.Step();
            _p.Wait(CrateOpenSeconds);
            Settle();
        }
        for (int i = 0; i < crates.Count; i++)
        {
            if (crates[i].GameObject.ActiveSelf && crates[i].CurrentCrateState == CrateState.Gift && crates[i].TileScriptRef is { } tile)
            {
                _p.Tap(TileName(tile));
                _p.Wait(CrateOpenSeconds);
                Settle();
            }
        }
    }

    /// <summary>
    /// Merges pairs of equal pieces below the top tier until none stands: each frame takes every
    /// pair that shares no piece with another, lowest tier first.
    /// </summary>
    private void MergeAll()
    {
        for (int rounds = 0; rounds < 15 && QueuePairs() > 0; rounds++)
        {
            _p.Step();
            Settle();
        }
    }

    /// <summary>Queues a drag for each pair of equal pieces that shares no piece with another pair; how many.</summary>
    private int QueuePairs()
    {
        _used.Clear();
        int queued = 0;
        while (FindPair(out TileScript? from, out TileScript? onto))
        {
            _p.QueueDrag(from!, onto!);
            _used.Add(from!);
            _used.Add(onto!);
            queued++;
        }
        return queued;
    }

    private bool FindPair(out TileScript? from, out TileScript? onto)
    {
        from = null;
        onto = null;
        ItemTier best = ItemTier.Tier15;
        List<BlankItem> pieces = _p.Pool.PooledBlankItems;
        for (int i = 0; i < pieces.Count; i++)
        {
            if (!Standing(pieces[i], out TileScript? a) || pieces[i].S_Item!.Tier >= best)
            {
                continue;
            }
            for (int j = i + 1; j < pieces.Count; j++)
            {
                if (Standing(pieces[j], out TileScript? b) && pieces[j].S_Item!.Index == pieces[i].S_Item!.Index)
                {
                    best = pieces[i].S_Item!.Tier;
                    from = a;
                    onto = b;
                    break;
                }
            }
        }
        return from != null;
    }

    /// <summary>The tile a piece stands on, unless it is parked, dragged or already in a queued pair.</summary>
    private bool Standing(BlankItem piece, out TileScript? tile)
    {
        tile = piece.GameObject.ActiveSelf && piece.S_Item != null && !piece.IsBeingDragged ? piece.Transform.Parent?.GameObject.GetComponent<TileScript>() : null;
        return tile != null && !_used.Contains(tile);
    }

    /// <summary>On a full board where nothing merges, throws the piece of the lowest tier in the bin to make room.</summary>
    private void BinLowest()
    {
        _used.Clear();
        BlankItem? lowest = null;
        TileScript? from = null;
        List<BlankItem> pieces = _p.Pool.PooledBlankItems;
        for (int i = 0; i < pieces.Count; i++)
        {
            if (Standing(pieces[i], out TileScript? tile) && (lowest == null || pieces[i].S_Item!.Tier < lowest.S_Item!.Tier))
            {
                lowest = pieces[i];
                from = tile;
            }
        }
        if (from != null)
        {
            _p.DragToBin(from);
            Settle();
        }
    }

    /// <summary>
    /// Opens the shop, buys the cheapest item it can afford, again and again while a tile is free
    /// (all the purchases of the visit in one frame, planned by the shop's own price table), and closes it.
    /// </summary>
    private void Buy()
    {
        Shop_Items_Extras? shop = Shop_Items_Extras.SharedInstance;
        LowerStatusScript? lower = LowerStatusScript.SharedInstance;
        if (shop == null || lower == null || _p.Pool.AreAllTilesOccupied || PlanPurchases(shop) == 0)
        {
            return;
        }
        if (!_p.TapIfUsable(lower.ShopButton, "LowerStatusScript.ShopButton")
            || !_p.StepUntil(() => shop.IsShown && !_p.IsAnimating(PublicVariables.SHOP_UI_ELEMENT_NAME), 30))
        {
            return;
        }
        int planned = PlanPurchases(shop);
        for (int i = 0; i < planned; i++)
        {
            _p.QueueTap("Shop_Items_Extras.BuyingButtonsList[" + _plan[i].ToString(CultureInfo.InvariantCulture) + "]");
        }
        // The close button is tapped in the same frame, after the purchases.
        if (shop.CloseShopButtons.Length > 0)
        {
            _p.QueueTap("Shop_Items_Extras.CloseShopButtons[0]");
        }
        _p.Step();
        _p.StepUntil(() => !shop.IsShown, 10);
    }

    /// <summary>
    /// Plans the visit's purchases into the plan: each the row of the lowest price at that moment
    /// (prices rise with every purchase), while the coins last and a tile is free, at most
    /// <see cref="MaxBuysATurn"/>; how many.
    /// </summary>
    private int PlanPurchases(Shop_Items_Extras shop)
    {
        List<Shopping_Buttons> rows = shop.BuyingButtonsList;
        float coins = _p.Gm.TotalAmountOfMoney;
        int free = _p.Pool.AvailableTilesToSpawnOn.Count;
        Array.Clear(_bought);
        int planned = 0;
        while (planned < MaxBuysATurn && planned < free)
        {
            int best = -1;
            float bestPrice = float.MaxValue;
            for (int i = 0; i < rows.Count && i < _bought.Length; i++)
            {
                Shopping_Buttons row = rows[i];
                if (row.S_Item == null || !ShopPriceTable.HasEntry(row.CurrentItemTier) || row.CurrentItemTier == ItemTier.Tile || row.RowButton == null
                    || row.LockedPanel is { ActiveSelf: true } || row.AlmostDiscoveredPanel is { ActiveSelf: true }
                    || !ShopPrices.ShopPriceList.TryGetValue(row.CurrentItemTier, out StoredData.ItemBoughtData? record))
                {
                    continue;
                }
                float price = ShopPriceTable.ItemCost(row.CurrentItemTier, record.NumberOfTimesItemBought + _bought[i]);
                if (price <= coins && price < bestPrice)
                {
                    best = i;
                    bestPrice = price;
                }
            }
            if (best < 0)
            {
                break;
            }
            coins -= bestPrice;
            _bought[best]++;
            _plan[planned++] = best;
        }
        return planned;
    }

    /// <summary>
    /// Taps the clicker as often as it takes to drop a box, while a tile is free. Nothing in the turn
    /// waits for the box, so the taps go with whatever frame comes next: the first of the wait
    /// until the next turn, as a long frame takes input at its start as any frame does.
    /// </summary>
    private void TapClicker()
    {
        ClickerScript? clicker = ClickerScript.sharedInstance;
        if (clicker?.ClassicClickerButton is not { } button || !Tutorial.IsFtueFinished || _p.Pool.AreAllTilesOccupied
            || !button.IsUsable || !button.GameObject.ActiveInHierarchy)
        {
            return;
        }
        for (int taps = 0; taps < PublicVariables.CLICKS_TO_SPAWN; taps++)
        {
            _p.QueueTap("ClickerScript.ClassicClickerButton");
        }
    }

    private static string TileName(TileScript tile) => "tile " + tile.TileIndex.ToString(CultureInfo.InvariantCulture);
}
