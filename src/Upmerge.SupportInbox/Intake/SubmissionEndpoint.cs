/*
 * Takes a posted log submission through four steps: the bounded body read, the JSON parse, the log
 * inflation and the store. Each step works on what the one before produced, and the first three
 * can end the request with a refusal. Accepted and refused submissions alike are answered through
 * SubmissionReply.
 */
using Microsoft.Extensions.Options;
using Upmerge.SupportInbox.Storage;

namespace Upmerge.SupportInbox.Intake;

/// <summary>
/// POST /QVPostService.svc/QVPost/requestlogssubmission: checks the game's document, stores it
/// with its inflated log in one transaction and answers with the response record. A refused
/// document stores nothing.
/// </summary>
internal static class SubmissionEndpoint
{
    /// <summary>
    /// HttpsOnlyStaffPages compares request paths with this constant too, to let the endpoint
    /// answer over plain HTTP.
    /// </summary>
    public const string Path = "/QVPostService.svc/QVPost/requestlogssubmission";
    public const string RateLimitPolicy = "submissions";

    public static void Map(WebApplication app) =>
        app.MapPost(Path, HandleAsync).RequireRateLimiting(RateLimitPolicy).DisableAntiforgery();

    private static async Task HandleAsync(HttpContext context, SubmissionStore store, IOptions<InboxOptions> options, ILogger<SubmissionStore> log)
    {
        InboxOptions settings = options.Value;
        CancellationToken cancel = context.RequestAborted;
        ReadOnlyMemory<byte>? body = await BoundedBody.ReadAsync(context, settings.MaxCompressedBytes, cancel).ConfigureAwait(false);
        if (body is not { } json)
        {
            // No JSON has been parsed at this point, so the echoed record holds empty texts.
            await Refuse(context, IntakeFailure.TooLarge("The body is larger than " + settings.MaxCompressedBytes + " bytes"), SubmissionDocument.Empty).ConfigureAwait(false);
            return;
        }
        if (!SubmissionParser.TryParse(json, out SubmissionDocument document, out IntakeFailure? failure))
        {
            // The document is still Empty unless the stamp was what failed; in that case the texts
            // already read are echoed.
            await Refuse(context, failure!, document).ConfigureAwait(false);
            return;
        }
        if (!LogInflater.TryInflate(document.Logs, settings.MaxInflatedBytes, out string logText, out failure))
        {
            await Refuse(context, failure!, document).ConfigureAwait(false);
            return;
        }
        // Awaited before the reply, so a 200 goes out only after the store call has finished
        // without an exception.
        long id = await store.AddAsync(document, logText, cancel).ConfigureAwait(false);
        log.LogInformation("Stored submission {Id} with a log of {Length} characters", id, logText.Length);
        await SubmissionReply.WriteAsync(context.Response, StatusCodes.Status200OK, string.Empty, document).ConfigureAwait(false);
    }

    private static Task Refuse(HttpContext context, IntakeFailure failure, SubmissionDocument document) =>
        SubmissionReply.WriteAsync(context.Response, failure.StatusCode, failure.Message, document);
}
