using Upmerge.Engine.Scene;

namespace Upmerge.Game.Ui;

/// <summary>Removes its object from the scene a while after it first showed.</summary>
public sealed class DestroyIn : Component
{
    private float _elapsed;

    public float Delay { get; set; } = 1f;

    protected override void Update()
    {
        _elapsed += Time.DeltaTime;
        if (_elapsed >= Delay)
        {
            Scene.Destroy(GameObject);
        }
    }
}
