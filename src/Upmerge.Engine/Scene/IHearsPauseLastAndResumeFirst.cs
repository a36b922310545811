namespace Upmerge.Engine.Scene;

/// <summary>
/// Marks a component that is the last to hear of going to the background and of quitting (after
/// every other component, and after the preferences are saved) and the first to hear of coming
/// back, so that what it writes then (the log file) holds all that the others did while stopping,
/// and coming back writes only what happened while away.
/// </summary>
public interface IHearsPauseLastAndResumeFirst
{
}
