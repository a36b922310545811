using System.Numerics;
using Upmerge.Engine.Geometry;
using Upmerge.Engine.Scene;
using Upmerge.Engine.Ui;
using Upmerge.Game.Core;
using Upmerge.Game.SceneLayout;

namespace Upmerge.Game.Tutorials;

/// <summary>The tutorial's board and pointer operations: dimming the starting tiles and the hand gliding between two tiles.</summary>
public sealed partial class Tutorial
{
    private const float HandSpeed = 3f;
    private const float HandLegSeconds = 1f;

    private static readonly Color DimmedTile = Color.FromBytes(0xB9, 0xB4, 0xAD);
    private static readonly Color DimmedTileShade = Color.FromBytes(0x9C, 0x96, 0x8E);

    private bool _animateHand;
    private float _timer;
    private float _resetTimer;

    /// <summary>The first tile the hand glides to.</summary>
    public RectTransform? LocationOne { get; private set; }

    /// <summary>The second tile the hand glides to.</summary>
    public RectTransform? LocationTwo { get; private set; }

    /// <summary>The hand glides between its two tiles.</summary>
    public bool IsHandAnimating => _animateHand;

    /// <summary>Every empty starting tile turns grey and takes neither taps nor drops.</summary>
    public void DimTiles()
    {
        if (PoolManager.SharedInstance is not { } pool)
        {
            return;
        }
        foreach (TileScript tile in pool.DefaultTilesToStartWith)
        {
            if (!tile.IsOccupied)
            {
                SetTileLook(tile, DimmedTile, DimmedTileShade, false);
                tile.CannotCheckThisTile = true;
            }
        }
    }

    /// <summary>Every starting tile gets its own colour back and takes taps and drops again.</summary>
    public void UnDimAll()
    {
        if (PoolManager.SharedInstance is not { } pool)
        {
            return;
        }
        foreach (TileScript tile in pool.DefaultTilesToStartWith)
        {
            SetTileLook(tile, Palette.TileOpen, Palette.TileOpenShade, true);
            tile.CannotCheckThisTile = false;
        }
    }

    /// <summary>
    /// With clips: the hand glides between starting tile 0 and the first tile holding a clip.
    /// Without: between the first two tiles holding something, when there are two.
    /// </summary>
    public void GetItemsLocations(bool findClips)
    {
        PoolManager? pool = PoolManager.SharedInstance;
        if (pool == null)
        {
            return;
        }
        if (findClips)
        {
            LocationOne = pool.DefaultTilesToStartWith.Count > 0 ? pool.DefaultTilesToStartWith[0].Transform : null;
            if (HandImage != null && HandImage.Transform.ChildCount > 0)
            {
                HandImage.Transform.GetChild(0).AnchoredPosition = Vector2.Zero;
            }
            LocationTwo = null;
            foreach (TileScript tile in pool.TilesWithItems)
            {
                if (tile.Piece?.S_Item?.Index == Items.Clip)
                {
                    LocationTwo = tile.Transform;
                    break;
                }
            }
            return;
        }
        if (pool.TilesWithItems.Count >= 2)
        {
            LocationOne = pool.TilesWithItems[0].Transform;
            LocationTwo = pool.TilesWithItems[1].Transform;
            StartHand();
        }
    }

    /// <summary>One frame of the hand: a second towards the first tile, a second towards the second, and again.</summary>
    public void AnimateHand()
    {
        if (HandImage == null)
        {
            return;
        }
        float dt = Time.DeltaTime;
        _timer += dt;
        if (_timer < HandLegSeconds)
        {
            if (!HandImage.ActiveSelf)
            {
                HandImage.SetActive(true);
            }
            if (LocationOne != null)
            {
                HandImage.Transform.Position = Vector2.Lerp(HandImage.Transform.Position, LocationOne.Position, HandSpeed * dt);
            }
            _resetTimer = 0f;
        }
        else if (LocationTwo != null)
        {
            HandImage.Transform.Position = Vector2.Lerp(HandImage.Transform.Position, LocationTwo.Position, HandSpeed * dt);
            _resetTimer += dt;
            if (_resetTimer >= HandLegSeconds)
            {
                _timer = 0f;
            }
        }
    }

    private void StartHand()
    {
        _timer = 0f;
        _resetTimer = 0f;
        _animateHand = true;
    }

    /// <summary>Stops the hand, hides it and puts its picture back at rest.</summary>
    private void StopHand()
    {
        _animateHand = false;
        HandImage?.SetActive(false);
        HandAnimator?.Play(HandRestState);
    }

    private static void SetTileLook(TileScript tile, Color colour, Color shade, bool takesPointer)
    {
        if (tile.GetComponent<Image>() is { } ground)
        {
            ground.Color = colour;
            ground.GradientBottom = shade;
            ground.RaycastTarget = takesPointer;
        }
    }
}
