using Upmerge.Engine.Geometry;

namespace Upmerge.Game.SceneLayout;

/// <summary>The game's colours: soft sky and warm tiles, gold for coins, green to confirm.</summary>
public static class Palette
{
    public static readonly Color SkyTop = Color.FromBytes(0x7F, 0xC8, 0xF8);
    public static readonly Color SkyBottom = Color.FromBytes(0x8E, 0xE3, 0xD2);
    public static readonly Color Glass = Color.FromBytes(0xFF, 0xFF, 0xFF, 0x60);
    public static readonly Color GlassBottom = Color.FromBytes(0xFF, 0xFF, 0xFF, 0x30);
    public static readonly Color BoardGround = Color.FromBytes(0xFF, 0xFF, 0xFF, 0x55);
    public static readonly Color TileOpen = Color.FromBytes(0xFF, 0xF1, 0xD6);
    public static readonly Color TileOpenShade = Color.FromBytes(0xF5, 0xD9, 0xA8);
    public static readonly Color TileWrap = Color.FromBytes(0xFF, 0x8A, 0x80);
    public static readonly Color TileWrapShade = Color.FromBytes(0xE5, 0x5B, 0x6E);
    public static readonly Color Ribbon = Color.FromBytes(0xFF, 0xD5, 0x4F);
    public static readonly Color Gold = Color.FromBytes(0xFF, 0xC8, 0x2E);
    public static readonly Color Confirm = Color.FromBytes(0x4C, 0xC4, 0x6A);
    public static readonly Color ConfirmShade = Color.FromBytes(0x2F, 0x9E, 0x4F);
    public static readonly Color Warning = Color.FromBytes(0xF0, 0x6A, 0x6A);
    public static readonly Color TextDark = Color.FromBytes(0x3A, 0x2E, 0x4F);
    public static readonly Color TextLight = Color.White;
    public static readonly Color Outline = Color.FromBytes(0x1E, 0x2A, 0x44, 0xC0);
    public static readonly Color Badge = Color.FromBytes(0x5B, 0x4B, 0x8A);
    public static readonly Color Dim = Color.FromBytes(0x10, 0x18, 0x30, 0xA0);

    /// <summary>The backdrop of pop-ups and full-screen moments: strong enough that the board's numbers do not show through.</summary>
    public static readonly Color MomentDim = Color.FromBytes(0x0C, 0x12, 0x26, 0xEB);
    public static readonly Color BarTrack = Color.FromBytes(0x2C, 0x5A, 0x86, 0xB0);
    public static readonly Color BarFill = Color.FromBytes(0x7E, 0xE0, 0x81);

    /// <summary>One accent per band of three tiers, so tiers read apart at a glance (the number still says which).</summary>
    public static Color TierAccent(int tier) => ((tier - 1) / 3) switch
    {
        0 => Color.FromBytes(0x8E, 0x9A, 0xAF),
        1 => Color.FromBytes(0x4C, 0xAF, 0x50),
        2 => Color.FromBytes(0x29, 0x8D, 0xE0),
        3 => Color.FromBytes(0x9C, 0x5B, 0xD6),
        _ => Color.FromBytes(0xF5, 0x9E, 0x0B),
    };
}
