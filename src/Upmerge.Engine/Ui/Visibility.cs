namespace Upmerge.Engine.Ui;

/// <summary>Whether a <see cref="PopUpScreen"/> is meant to be on screen.</summary>
public enum Visibility
{
    Hidden = 0,
    Visible = 1,
}
