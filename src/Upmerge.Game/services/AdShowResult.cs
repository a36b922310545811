namespace Upmerge.Game.Services;

/// <summary>How an advertisement ended, as the advertisement service reports it.</summary>
public enum AdShowResult
{
    Finished = 0,
    Skipped = 1,
    Failed = 2,
}
