using System.Numerics;
using Upmerge.Engine.Scene;

namespace Upmerge.Game.Ui;

/// <summary>
/// Coins that fly from where money was won to the coin total in the top bar: a small pool of coin
/// pictures, made once, that leave one after another, arc up and shrink as they reach the total,
/// which bumps when the first one lands. A new flight while one runs starts over from its own
/// source. Nothing is made while they fly.
/// </summary>
public sealed class CoinFlight : Component
{
    /// <summary>Seconds one coin takes from the source to the total.</summary>
    public const float FLIGHT_SECONDS = 0.6f;

    /// <summary>Seconds between two coins leaving.</summary>
    public const float STAGGER_SECONDS = 0.06f;

    private readonly List<RectTransform> _coins = [];
    private Vector2 _from;
    private float _elapsed = float.PositiveInfinity;
    private bool _bumped;

    public static CoinFlight? SharedInstance { get; private set; }

    /// <summary>Where the coins land: the top bar's coin.</summary>
    public RectTransform? Target { get; set; }

    /// <summary>Played when the first coin lands, on the coin total's animator, if any.</summary>
    public Engine.Animation.Animator? TargetAnimator { get; set; }

    public string TargetState { get; set; } = "Bump";

    /// <summary>Whether coins are in the air.</summary>
    public bool IsFlying => _elapsed < TotalSeconds;

    private float TotalSeconds => FLIGHT_SECONDS + (STAGGER_SECONDS * Math.Max(0, _coins.Count - 1));

    /// <summary>Adds a coin picture to the pool; the layout gives each one.</summary>
    public void AddCoin(RectTransform coin)
    {
        _coins.Add(coin);
        coin.GameObject.SetActive(false);
    }

    /// <summary>Sends the pool's coins from <paramref name="from"/> (design units) to the total.</summary>
    public void Launch(Vector2 from)
    {
        if (Target == null || _coins.Count == 0)
        {
            return;
        }
        _from = from;
        _elapsed = 0f;
        _bumped = false;
        Step();
    }

    /// <summary>Where coin <paramref name="index"/> of the pool is <paramref name="t"/> (0 to 1) into its flight.</summary>
    public static Vector2 PointOnFlight(Vector2 from, Vector2 to, int index, float t)
    {
        // Each coin leaves from a slightly different spot and bends over a point above the midway.
        float spread = ((index % 5) - 2) * 18f;
        Vector2 start = from + new Vector2(spread, ((index % 3) - 1) * 12f);
        Vector2 control = ((start + to) / 2f) + new Vector2(-spread * 2f, -160f);
        float u = 1f - t;
        return (u * u * start) + (2f * u * t * control) + (t * t * to);
    }

    protected override void Awake() => SharedInstance = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(SharedInstance, this))
        {
            SharedInstance = null;
        }
    }

    protected override void LateUpdate()
    {
        if (float.IsPositiveInfinity(_elapsed))
        {
            return;
        }
        _elapsed += Time.DeltaTime;
        Step();
    }

    private void Step()
    {
        if (Target == null)
        {
            return;
        }
        Vector2 to = Target.Position;
        for (int i = 0; i < _coins.Count; i++)
        {
            RectTransform coin = _coins[i];
            float t = (_elapsed - (i * STAGGER_SECONDS)) / FLIGHT_SECONDS;
            bool flying = t >= 0f && t < 1f;
            coin.GameObject.SetActive(flying);
            if (!flying)
            {
                continue;
            }
            // Eased out: quick from the source, gentle into the total.
            float eased = 1f - ((1f - t) * (1f - t));
            coin.Position = PointOnFlight(_from, to, i, eased);
            float scale = 1f - (0.45f * eased);
            coin.LocalScale = new Vector2(scale, scale);
        }
        if (!_bumped && _elapsed >= FLIGHT_SECONDS)
        {
            _bumped = true;
            TargetAnimator?.Play(TargetState);
        }
        if (_elapsed >= TotalSeconds)
        {
            _elapsed = float.PositiveInfinity;
        }
    }
}
