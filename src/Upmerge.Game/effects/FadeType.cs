namespace Upmerge.Game.Ui;

/// <summary>Which way a colour fade runs.</summary>
public enum FadeType
{
    None = 0,
    FadeIn = 1,
    FadeOut = 2,
}
