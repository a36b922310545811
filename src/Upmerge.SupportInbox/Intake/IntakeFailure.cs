namespace Upmerge.SupportInbox.Intake;

/// <summary>Why a submission was refused: the HTTP status and the text put in <c>errorMessage</c>.</summary>
public sealed record IntakeFailure(int StatusCode, string Message)
{
    public static IntakeFailure BadRequest(string message) => new(StatusCodes.Status400BadRequest, message);

    public static IntakeFailure TooLarge(string message) => new(StatusCodes.Status413PayloadTooLarge, message);
}
