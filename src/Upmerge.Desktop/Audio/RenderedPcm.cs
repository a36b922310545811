namespace Upmerge.Desktop.Audio;

/// <summary>Rendered 16-bit PCM: the first <paramref name="Count"/> bytes of <paramref name="Bytes"/>.</summary>
internal readonly record struct RenderedPcm(byte[] Bytes, int Count);
