/*
 * Steps an Image through a list of sprites on a timer, starting from the first sprite each time
 * the component is enabled.
 */
using Upmerge.Engine.Scene;
using Upmerge.Engine.Ui;

namespace Upmerge.Game.Ui;

/// <summary>A flip-book: shows its pictures one after another, each for a while, from the first again after the last.</summary>
public sealed class AnimateImageReplacement : Component
{
    private Image? _image;
    private float _timer;
    private int _index;

    public IReadOnlyList<Sprite> Sprites { get; set; } = Array.Empty<Sprite>();

    public float DelayToReplace { get; set; } = 0.25f;

    protected override void Awake() => _image = GetComponent<Image>();

    protected override void OnEnable()
    {
        _timer = 0f;
        _index = 0;
        Show();
    }

    protected override void LateUpdate()
    {
        // Both tests guard the loop below: an empty list would make the remainder divide by zero,
        // and a delay of 0 would never let the loop end.
        if (Sprites.Count == 0 || DelayToReplace <= 0f)
        {
            return;
        }
        _timer += Time.DeltaTime;
        // A long frame can be worth several pictures. With a delay of 0.25, a timer at 0.6 moves
        // on two and keeps 0.1 towards the next, so the pace holds.
        while (_timer >= DelayToReplace)
        {
            _timer -= DelayToReplace;
            _index = (_index + 1) % Sprites.Count;
            Show();
        }
    }

    private void Show()
    {
        if (_image != null && Sprites.Count > 0)
        {
            _image.Sprite = Sprites[_index];
        }
    }
}
