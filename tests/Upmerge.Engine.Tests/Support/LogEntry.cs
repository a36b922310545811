/*
 * Pairs a captured message with its type, compared by value.
 */
using Upmerge.Engine.Platform;

namespace Upmerge.Engine.Tests.Support;

public readonly record struct LogEntry(string Message, LogType Type);
