namespace Upmerge.Game.Services;

/// <summary>
/// A program with its arguments, each handed to the program as one argument (never through a
/// shell), and environment variables to add.
/// </summary>
public sealed record ProcessCommand(string Program, IReadOnlyList<string> Arguments, IReadOnlyDictionary<string, string>? Environment = null);
