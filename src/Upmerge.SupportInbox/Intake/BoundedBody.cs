using Microsoft.AspNetCore.Http.Features;

namespace Upmerge.SupportInbox.Intake;

/// <summary>
/// Reads a request body of at most a given size. A longer one is refused without being kept:
/// up to twice the limit is read on and thrown away, so the client, still sending, gets to read
/// the 413 rather than a broken connection; a body longer still is cut off.
/// </summary>
internal static class BoundedBody
{
    /// <summary>The body's bytes, or null when it is longer than <paramref name="limit"/>.</summary>
    public static async Task<ReadOnlyMemory<byte>?> ReadAsync(HttpContext context, long limit, CancellationToken cancel)
    {
        HttpRequest request = context.Request;
        long drainLimit = limit * 2;
        if (request.ContentLength > drainLimit)
        {
            return null;
        }
        if (context.Features.Get<IHttpMaxRequestBodySizeFeature>() is { IsReadOnly: false } size)
        {
            size.MaxRequestBodySize = drainLimit;
        }
        using var buffer = new MemoryStream(request.ContentLength is { } length && length <= limit ? (int)length : 4096);
        byte[] block = new byte[65536];
        long total = 0;
        try
        {
            int read;
            while ((read = await request.Body.ReadAsync(block, cancel).ConfigureAwait(false)) > 0)
            {
                total += read;
                if (total <= limit)
                {
                    buffer.Write(block, 0, read);
                }
            }
        }
        catch (BadHttpRequestException e) when (e.StatusCode == StatusCodes.Status413PayloadTooLarge)
        {
            return null;
        }
        if (total > limit)
        {
            return null;
        }
        return new ReadOnlyMemory<byte>(buffer.GetBuffer(), 0, (int)buffer.Length);
    }
}
