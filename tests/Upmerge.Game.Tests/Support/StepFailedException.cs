namespace Upmerge.Game.Tests.CoreLoop;

/// <summary>A named step of a long scenario failed: the message names the step, the inner exception says how.</summary>
internal sealed class StepFailedException(string step, Exception inner)
    : Exception("Step \"" + step + "\" failed: " + inner.Message, inner);
