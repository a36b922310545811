using Upmerge.Engine.Scene;

namespace Upmerge.Game.Ui;

/// <summary>Starts the loading screen's bar filling when the screen first shows.</summary>
public sealed class SplashProgress : Component
{
    public ImageFillHelper? Bar { get; set; }

    protected override void Start() => Bar?.AnimateTo(1f);
}
