using HRX.Log;
using Upmerge.Engine.Scene;
using Upmerge.Engine.Ui;

namespace Upmerge.Game.Ui;

/// <summary>Fills a filled picture (a bar, a ring) to a value, at once or at a steady pace.</summary>
public sealed class ImageFillHelper : Component
{
    private Image? _image;
    private float _target;
    /// <summary>A fill ends at the first frame within this of its time, so summed frame steps do not keep it a frame short.</summary>
    private const double EndTolerance = 1e-4;

    private double _elapsed;
    private bool _animating;

    /// <summary>Seconds a fill from empty to full takes.</summary>
    public float TimeToFill { get; set; } = 1f;

    public bool IsAnimating => _animating;

    /// <summary>Fills up to <paramref name="value"/> (0 … 1) from empty over <see cref="TimeToFill"/> × value seconds.</summary>
    public void AnimateTo(float value)
    {
        _target = Math.Clamp(value, 0f, 1f);
        _elapsed = 0f;
        _animating = _image != null;
    }

    /// <summary>Sets the fill at once.</summary>
    public void SetFillAmount(float value)
    {
        _animating = false;
        if (_image != null)
        {
            _image.FillAmount = value;
        }
    }

    protected override void Awake()
    {
        _image = GetComponent<Image>();
        if (_image != null && _image.Type != ImageType.Filled)
        {
            HRXDebug.LogErrorFormat("Image on {0} is not of type filled.", GameObject.Name);
            _image = null;
        }
    }

    protected override void LateUpdate()
    {
        if (!_animating || _image == null)
        {
            return;
        }
        _elapsed += Time.DeltaTime;
        double duration = TimeToFill * _target;
        float fill = duration > 0 && _elapsed + EndTolerance < duration * _target ? (float)Math.Min(_elapsed / duration, _target) : _target;
        _image.FillAmount = fill;
        _animating = fill < _target;
    }
}
