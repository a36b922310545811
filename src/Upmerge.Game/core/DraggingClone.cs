/*
 * Shows a copy of a dragged piece's artwork under the pointer and releases the piece when the drag
 * is over. PushInformation binds the copy to one piece, FollowPointer moves it, and TravelBack
 * starts the FlyBack routine, which ends in HideImage. HideImage can also be called directly to
 * end the drag at once. The piece, S_Item and OrigionalLocation are set together and cleared
 * together, and _flyBack tells whether a return flight is under way.
 */
using System.Collections;
using System.Numerics;
using Upmerge.Engine.Scene;
using Upmerge.Engine.Ui;
using Upmerge.Game.Services;

namespace Upmerge.Game.Core;

/// <summary>
/// The picture that follows the pointer while a piece is dragged, drawn above the tiles; when the
/// drag ends without a move or a merge it flies back onto the piece in 0.2 s.
/// </summary>
public sealed class DraggingClone : Component
{
    public const float FLY_BACK_TIME = 0.2f;

    /// <summary>The image's local position after landing.</summary>
    private readonly Vector2 _itemReposition = new(0f, 15f);

    private BlankItem? _blankItemRefrence;
    private float _elapsedTimeGoingBack;
    private Engine.Timing.Routine? _flyBack;

    public ScriptableItem? S_Item { get; private set; }

    public Image? ItemSprite { get; set; }

    public Image? ItemOutterGlowSprite { get; set; }

    public CanvasGroup? MyCanvasGroup { get; set; }

    /// <summary>Where the image flies back to: the dragged piece.</summary>
    public RectTransform? OrigionalLocation { get; private set; }

    public void PushInformation(BlankItem piece)
    {
        // S_Item comes first because UpdateImage takes the artwork from it and EnlargeImage
        // decides from it whether a glow is shown.
        S_Item = piece.S_Item;
        UpdateImage();
        EnlargeImage(true);
        if (GameManager.SharedInstance?.GamePlayCanvas is { } layer)
        {
            Transform.SetParent(layer);
        }
        Show();
        Transform.Position = piece.Transform.Position;
        _blankItemRefrence = piece;
        OrigionalLocation = piece.Transform;
    }

    /// <summary>Puts the image's centre under the pointer.</summary>
    public void FollowPointer(Vector2 position)
    {
        // Pointer moves are ignored during the flight home, or they would pull the image off the
        // path FlyBack is stepping along.
        if (_flyBack is not { IsRunning: true })
        {
            Transform.Position = position;
        }
    }

    public void TravelBack()
    {
        if (GameObject.ActiveSelf && IsActiveAndEnabled)
        {
            _flyBack = StartRoutine(FlyBack());
        }
    }

    public void HideImage()
    {
        HideDraggedImage();
        if (_blankItemRefrence != null)
        {
            BlankItem piece = _blankItemRefrence;
            // The field is emptied before the piece is called, so a nested HideImage would find
            // nothing left to release.
            _blankItemRefrence = null;
            piece.DraggingImageFromPool = null;
            piece.ResetColor(true);
        }
        S_Item = null;
        OrigionalLocation = null;
        if (PoolManager.SharedInstance?.ImageDraggingLocationAfterDeactivations is { } parking)
        {
            Transform.SetParent(parking);
            Transform.AnchoredPosition = Vector2.Zero;
        }
    }

    public void HideDraggedImage()
    {
        // Stops a flight still running, so that it cannot go on moving a clone that has been put
        // away.
        Routine(null);
        GameObject.SetActive(false);
        EnlargeImage(false);
        if (MyCanvasGroup != null)
        {
            MyCanvasGroup.Interactable = false;
        }
    }

    public void EnlargeImage(bool dragged)
    {
        // While dragged the image is 5% above normal size; the glow is 1.3 times that, so 1.365
        // times normal.
        Vector2 size = PublicVariables.ORIGINAL_ITEM_SIZE * (dragged ? 1.05f : 1f);
        if (ItemSprite != null)
        {
            ItemSprite.Transform.SizeDelta = size;
        }
        if (ItemOutterGlowSprite != null)
        {
            ItemOutterGlowSprite.Transform.SizeDelta = size * 1.3f;
            ItemOutterGlowSprite.GameObject.SetActive(dragged && S_Item?.ItemOutterGlow != null);
        }
    }

    public void UpdateImage()
    {
        if (S_Item == null)
        {
            return;
        }
        if (ItemSprite != null)
        {
            ItemSprite.Sprite = S_Item.Artwork;
        }
        if (ItemOutterGlowSprite != null && S_Item.ItemOutterGlow != null)
        {
            ItemOutterGlowSprite.Sprite = S_Item.ItemOutterGlow;
        }
    }

    private void Show()
    {
        GameObject.SetActive(true);
        Transform.SetAsLastSibling();
        if (MyCanvasGroup != null)
        {
            MyCanvasGroup.Interactable = true;
            // Lets raycasts through to the tiles beneath, which the image would otherwise cover
            // right under the pointer.
            MyCanvasGroup.BlocksRaycasts = false;
        }
        _elapsedTimeGoingBack = 0f;
    }

    private void Routine(Engine.Timing.Routine? next)
    {
        StopRoutine(_flyBack);
        _flyBack = next;
    }

    private IEnumerator FlyBack()
    {
        PoolManager.SharedInstance?.UnHighlightItem();
        EnlargeImage(false);
        while (true)
        {
            yield return null;
            _elapsedTimeGoingBack += Time.DeltaTime;
            float t = Math.Clamp(_elapsedTimeGoingBack / FLY_BACK_TIME, 0f, 1f);
            if (OrigionalLocation == null)
            {
                break;
            }
            Vector2 target = OrigionalLocation.Position;
            // The blend starts from the current position, not from where the flight began, so the
            // gap closes faster than linearly. With frames of 0.05 s, t is 0.25, 0.5, 0.75 and 1,
            // leaving 75%, 37.5%, about 9.4% and 0% of the distance.
            Transform.Position = Vector2.Lerp(Transform.Position, target, t);
            if (t >= 1f)
            {
                Transform.AnchoredPosition = _itemReposition;
                _elapsedTimeGoingBack = 0f;
                AudioManager.Instance?.PlaySFX(SoundNames.PutBackItem);
                break;
            }
        }
        // Cleared before HideImage, whose Routine(null) would otherwise ask to stop the very
        // routine that is running this line.
        _flyBack = null;
        HideImage();
    }
}
