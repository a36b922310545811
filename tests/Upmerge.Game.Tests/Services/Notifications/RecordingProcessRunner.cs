using Upmerge.Game.Services;

namespace Upmerge.Game.Tests.Services.Notifications;

/// <summary>Stands in for the system's programs: records every command and answers with the exit codes it is given.</summary>
internal sealed class RecordingProcessRunner : IProcessRunner
{
    private readonly HashSet<string> _programs;
    private readonly Dictionary<string, Queue<int?>> _exits = new(StringComparer.Ordinal);
    private readonly List<ProcessCommand> _commands = [];

    public RecordingProcessRunner(params string[] programs) => _programs = new HashSet<string>(programs, StringComparer.Ordinal);

    public IReadOnlyList<ProcessCommand> Commands
    {
        get
        {
            lock (_commands)
            {
                return _commands.ToArray();
            }
        }
    }

    /// <summary>The arguments of every command of the program, one line each, joined with " | ".</summary>
    public string[] Lines(string program) => Commands.Where(c => c.Program == program).Select(c => string.Join(" | ", c.Arguments)).ToArray();

    /// <summary>The next runs of the program end with these exit codes (null: could not run); later runs end with 0.</summary>
    public void ExitWith(string program, params int?[] exits) => _exits[program] = new Queue<int?>(exits);

    public void Clear()
    {
        lock (_commands)
        {
            _commands.Clear();
        }
    }

    public bool IsAvailable(string program) => _programs.Contains(program);

    public int? Run(ProcessCommand command)
    {
        lock (_commands)
        {
            _commands.Add(command);
            return _exits.TryGetValue(command.Program, out Queue<int?>? exits) && exits.Count > 0 ? exits.Dequeue() : 0;
        }
    }
}
