namespace Upmerge.Game.Services;

/// <summary>Starts programs of the system.</summary>
public interface IProcessRunner
{
    /// <summary>Whether the program is found on the search path.</summary>
    bool IsAvailable(string program);

    /// <summary>Runs the command and waits for it; its exit code, or null when it could not be started or did not finish in time.</summary>
    int? Run(ProcessCommand command);
}
