namespace HRX.Log.Tests;

/// <summary>One HTTP request as the loopback server read it off the wire.</summary>
internal sealed record ReceivedRequest(string Method, string Target, IReadOnlyDictionary<string, string> Headers, byte[] Body);
