namespace Upmerge.Game.Ui;

/// <summary>What a moving object does at the end of its run.</summary>
public enum MoveAnimationType
{
    None = 0,
    Loop = 1,
    PingPong = 2,
}
