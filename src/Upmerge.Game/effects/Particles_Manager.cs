using System.Numerics;
using HRX.Log;
using Upmerge.Engine.Scene;
using Upmerge.Game.Core;

namespace Upmerge.Game.Ui;

/// <summary>
/// The effect pools: sparkles at merges, the tier bar's glitter, opened boxes, coins spent in the
/// shop and collected items. Every effect is made once when the pools fill and then only moved,
/// shown and hidden; a pool never grows, so an effect asked for while all of its kind show is skipped.
/// </summary>
public sealed class Particles_Manager : Component
{
    public const int MERGE_PARTICLE_FX_POOL_COUNT = 20;
    public const int BAR_FILL_FX_POOL_COUNT = 2;
    public const int BOX_OPEN_FX_POOL_COUNT = 20;
    public const int BUY_FROM_SHOP_FX_POOL_COUNT = 10;
    public const int ITEM_COLLECTED_FX_POOL_COUNT = 10;
    public const string NoParticleMessage = "No particle to return from pool";

    /// <summary>Where a merge effect sits in its piece: 15 units above the centre (y grows downwards).</summary>
    public static readonly Vector2 CENTRE_POSITION_IN_PARENT = new(0f, -15f);

    public static readonly Vector2 SHOP_PARTICLE_FX_SMALL_SCALE = new(1.2f, 1.2f);

    private const string PriceFormat = "- {0}";

    private bool _filled;

    public static Particles_Manager? SharedInstance { get; private set; }

    /// <summary>The parent of every idle effect.</summary>
    public RectTransform? ParticlesHolder { get; set; }

    public Prefab? MergeParticleFX { get; set; }

    public Prefab? BarParticlesFX { get; set; }

    public Prefab? ClickBoxOpenFX { get; set; }

    public Prefab? BuyFromShopParticleFX { get; set; }

    public Prefab? ItemCollectedParticleFX { get; set; }

    public List<GameObject> MergeFxList { get; } = new(MERGE_PARTICLE_FX_POOL_COUNT);

    public List<GameObject> BarFillFxList { get; } = new(BAR_FILL_FX_POOL_COUNT);

    public List<GameObject> BoxOpenFxList { get; } = new(BOX_OPEN_FX_POOL_COUNT);

    public List<GameObject> ShopFxList { get; } = new(BUY_FROM_SHOP_FX_POOL_COUNT);

    public List<GameObject> ItemCollectedFxList { get; } = new(ITEM_COLLECTED_FX_POOL_COUNT);

    /// <summary>
    /// Shows an effect of the kind as a child of <paramref name="location"/> at its position (a merge
    /// effect a little above the centre). Returns the effect, or null when all of its kind show.
    /// </summary>
    public GameObject? SpawnParticles(RectTransform location, ParticlesType type)
    {
        List<GameObject> pool = type switch
        {
            ParticlesType.MergeFX => MergeFxList,
            ParticlesType.BarFx => BarFillFxList,
            _ => ItemCollectedFxList,
        };
        GameObject? effect = Take(pool);
        if (effect == null)
        {
            return null;
        }
        effect.Transform.SetParent(location);
        effect.Transform.Position = location.Position;
        if (type == ParticlesType.MergeFX)
        {
            effect.Transform.AnchoredPosition = CENTRE_POSITION_IN_PARENT;
        }
        effect.SetActive(true);
        return effect;
    }

    /// <summary>The older argument order of <see cref="SpawnParticles(RectTransform, ParticlesType)"/>.</summary>
    public GameObject? SpawnParticles(ParticlesType type, RectTransform location) => SpawnParticles(location, type);

    /// <summary>Shows a box-opening effect as a child of <paramref name="parentLocation"/> at <paramref name="location"/>'s position.</summary>
    public GameObject? SpawnOpenBoxFX(RectTransform location, RectTransform parentLocation)
    {
        GameObject? effect = Take(BoxOpenFxList);
        if (effect == null)
        {
            return null;
        }
        effect.Transform.SetParent(parentLocation);
        effect.Transform.Position = location.Position;
        effect.SetActive(true);
        return effect;
    }

    /// <summary>Shows a box-opening effect at a crate, in the board's layer so that it outlives the crate.</summary>
    public GameObject? SpawnOpenBoxFX(RectTransform location) =>
        SpawnOpenBoxFX(location, ParticlesHolder?.Parent ?? Transform);

    /// <summary>
    /// Shows the coins-spent effect under <paramref name="parentLocation"/> at <paramref name="location"/>,
    /// a little enlarged; with a price, its text reads "- " and the price.
    /// </summary>
    public GameObject? SpawnShopSubtractAnimation(Vector2 location, RectTransform parentLocation, string priceText)
    {
        GameObject? effect = Take(ShopFxList);
        if (effect == null)
        {
            return null;
        }
        effect.Transform.SetParent(parentLocation);
        effect.Transform.Position = location;
        effect.SetActive(true);
        effect.Transform.LocalScale = SHOP_PARTICLE_FX_SMALL_SCALE;
        if (!string.IsNullOrEmpty(priceText) && effect.GetComponentInChildren<SubtractIndicator>() is { SubText: { } text })
        {
            text.Content = string.Format(System.Globalization.CultureInfo.InvariantCulture, PriceFormat, priceText);
        }
        return effect;
    }

    protected override void Awake() => SharedInstance = this;

    protected override void OnEnable()
    {
        if (_filled)
        {
            return;
        }
        _filled = true;
        Fill(MergeFxList, MergeParticleFX, MERGE_PARTICLE_FX_POOL_COUNT);
        Fill(BarFillFxList, BarParticlesFX, BAR_FILL_FX_POOL_COUNT);
        Fill(BoxOpenFxList, ClickBoxOpenFX, BOX_OPEN_FX_POOL_COUNT);
        Fill(ShopFxList, BuyFromShopParticleFX, BUY_FROM_SHOP_FX_POOL_COUNT);
        Fill(ItemCollectedFxList, ItemCollectedParticleFX, ITEM_COLLECTED_FX_POOL_COUNT);
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(SharedInstance, this))
        {
            SharedInstance = null;
        }
    }

    /// <summary>The first effect of the pool that does not show, or null (logged) when every one shows.</summary>
    private static GameObject? Take(List<GameObject> pool)
    {
        for (int i = 0; i < pool.Count; i++)
        {
            GameObject candidate = pool[i];
            if (!candidate.ActiveInHierarchy)
            {
                // An effect left under a parent that was hidden is free again; it starts hidden so that showing it restarts it.
                candidate.SetActive(false);
                return candidate;
            }
        }
        HRXDebug.Log(NoParticleMessage);
        return null;
    }

    private void Fill(List<GameObject> pool, Prefab? template, int count)
    {
        RectTransform holder = ParticlesHolder ?? Transform;
        if (template == null)
        {
            HRXDebug.LogErrorFormat("Reference of type '{0}' is missing", nameof(Prefab));
            return;
        }
        for (int i = 0; i < count; i++)
        {
            GameObject effect = Scene.Instantiate(template, holder);
            effect.SetActive(false);
            if (effect.GetComponent<RecycleParticleFx>() is { } recycle)
            {
                recycle.ParticlesHolder = holder;
            }
            pool.Add(effect);
        }
    }
}
