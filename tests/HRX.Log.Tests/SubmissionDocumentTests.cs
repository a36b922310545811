/*
 * Pins the JSON text of a log submission and the reading of the server's reply. Request tests fill
 * a document directly or through PopulateWithRequest and compare the text from ToJSONString, so a
 * change of member order or spacing fails them. Reply tests parse or write a response, which
 * carries a nested request.
 */
using System.Text.Json;
using HRX.Log.Requests;
using HRX.Log.Responses;

namespace HRX.Log.Tests;

public sealed class SubmissionDocumentTests
{
    [Fact]
    public void An_empty_document_still_has_all_seven_members_in_order_without_white_space()
    {
        Assert.Equal(
            "{\"projectCode\":\"\",\"playerId\":\"\",\"displayName\":\"\",\"subject\":\"\",\"body\":\"\",\"logFileTimeStamp\":\"\",\"logs\":\"\"}",
            new LogsServiceSubmissionServerRequest().ToJSONString());
    }

    [Fact]
    public void Fields_left_null_by_the_caller_are_written_as_empty_texts()
    {
        var document = new LogsServiceSubmissionServerRequest();
        // The null! only silences the compiler; the nulls do reach PopulateWithRequest, and the
        // result must equal an untouched document's text.
        document.PopulateWithRequest(new LogsServiceSubmissionRequest { projectCode = null!, subject = null! });

        Assert.Equal(new LogsServiceSubmissionServerRequest().ToJSONString(), document.ToJSONString());
    }

    [Fact]
    public void The_callers_fields_are_copied_and_the_display_name_comes_from_playerDisplayName()
    {
        var document = new LogsServiceSubmissionServerRequest();
        // serviceURL is set here but missing from the expected text: it must not be sent. The time
        // stamp and logs stay empty because this call does not fill them.
        document.PopulateWithRequest(new LogsServiceSubmissionRequest
        {
            projectCode = "TWK",
            serviceURL = "https://logs.invalid/post",
            playerId = "Desk_0123",
            playerDisplayName = "Shown",
            subject = "[v1.0.0 Logs - TWK] - 'Desk'",
            body = "Contact Email:\nNone",
        });

        Assert.Equal(
            "{\"projectCode\":\"TWK\",\"playerId\":\"Desk_0123\",\"displayName\":\"Shown\",\"subject\":\"[v1.0.0 Logs - TWK] - 'Desk'\",\"body\":\"Contact Email:\\nNone\",\"logFileTimeStamp\":\"\",\"logs\":\"\"}",
            document.ToJSONString());
    }

    [Fact]
    public void Texts_survive_the_round_trip_and_base64_is_written_as_it_is()
    {
        // The logs value holds + and /. The default System.Text.Json encoder writes + as an
        // escape, which the check of the raw text below would catch.
        var document = new LogsServiceSubmissionServerRequest
        {
            subject = "quote \" backslash \\ tab \t é ✓ <tag>",
            logs = "eJz+/w==",
            logFileTimeStamp = "20240506070809",
        };

        string json = document.ToJSONString();
        var back = LogsServiceSubmissionServerRequest.FromJSONString(json);

        Assert.Contains("\"logs\":\"eJz+/w==\"", json, StringComparison.Ordinal);
        Assert.Equal(document.subject, back.subject);
        Assert.Equal(json, back.ToJSONString());
    }

    /// <summary>
    /// A null, missing or wrongly typed member reads as an empty text or an empty request, and an
    /// unknown member is ignored.
    /// </summary>
    [Theory]
    [InlineData("{\"errorMessage\":\"Thanks\",\"request\":{\"projectCode\":\"TWK\",\"logs\":\"x\"}}", "Thanks", "TWK")]
    [InlineData("{\"errorMessage\":null,\"extra\":1}", "", "")]
    [InlineData("{}", "", "")]
    [InlineData("{\"errorMessage\":5,\"request\":\"not an object\"}", "", "")]
    public void A_reply_is_read_leniently(string json, string errorMessage, string projectCode)
    {
        var reply = LogsServiceSubmissionServerResponse.FromJSONString(json);

        Assert.Equal(errorMessage, reply.errorMessage);
        Assert.Equal(projectCode, reply.request.projectCode);
    }

    [Fact]
    public void A_reply_writes_the_nested_request_as_an_object()
    {
        var reply = new LogsServiceSubmissionServerResponse { errorMessage = "ok" };

        Assert.Equal(
            "{\"errorMessage\":\"ok\",\"request\":" + new LogsServiceSubmissionServerRequest().ToJSONString() + "}",
            reply.ToJSONString());
    }

    [Fact]
    public void A_reply_that_is_not_json_raises_a_json_error()
    {
        // Leniency ends where the text is not JSON. ThrowsAny also accepts types derived from
        // JsonException, which the parser may throw.
        Assert.ThrowsAny<JsonException>(() => LogsServiceSubmissionServerResponse.FromJSONString("<html>"));
    }
}
