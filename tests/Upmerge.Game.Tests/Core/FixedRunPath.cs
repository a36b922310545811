/*
 * Implements IRunPath with the prestige flag and item sequence handed to the constructor.
 */
using Upmerge.Game.Core;

namespace Upmerge.Game.Tests.Core;

internal sealed class FixedRunPath(bool isPrestiged, params Items[] sequence) : IRunPath
{
    public bool IsPrestiged { get; } = isPrestiged;

    public IReadOnlyList<Items> PrestigeSequence { get; } = sequence;
}
