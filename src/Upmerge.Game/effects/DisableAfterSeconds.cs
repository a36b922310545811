using Upmerge.Engine.Scene;

namespace Upmerge.Game.Ui;

/// <summary>Hides its object once it has shown for more than <see cref="TimeToLive"/> seconds.</summary>
public sealed class DisableAfterSeconds : Component
{
    private float _elapsed;

    public float TimeToLive { get; set; } = 1f;

    protected override void OnEnable() => _elapsed = 0f;

    protected override void Update()
    {
        _elapsed += Time.DeltaTime;
        if (_elapsed > TimeToLive)
        {
            GameObject.SetActive(false);
        }
    }
}
