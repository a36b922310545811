namespace Upmerge.Engine.Scene;

/// <summary>
/// Marks a component that hears pause, resume and quit after every other component and after the
/// preferences are saved, so that what it writes (the log file) holds what all the others did then.
/// </summary>
public interface IHearsApplicationEventsLast
{
}
