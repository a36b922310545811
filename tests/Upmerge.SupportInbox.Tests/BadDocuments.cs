/*
 * Builds the table of malformed submissions for the endpoint's refusal test, as a case name, a
 * request body and a fragment of the expected error. All starts with bodies that are no JSON
 * object, then goes through missing or mistyped members, bad time stamps and damaged logs. Apart
 * from the first three, each body comes from With, which breaks one member of a valid sample, so
 * that no other fault can cause the refusal.
 */
using System.Text;
using System.Text.Json.Nodes;

namespace Upmerge.SupportInbox.Tests;

/// <summary>Documents the inbox must refuse with 400, each with a part of the errorMessage it must give.</summary>
internal static class BadDocuments
{
    public static TheoryData<string, string, string> All()
    {
        var cases = new TheoryData<string, string, string>
        {
            { "not JSON", "projectCode=TWK", "not a JSON document" },
            { "cut JSON", GameDocument.Json(GameDocument.SampleLog)[..40], "not a JSON document" },
            { "an array", "[]", "not a JSON object" },
        };
        foreach (string member in new[] { "projectCode", "playerId", "displayName", "subject", "body", "logFileTimeStamp", "logs" })
        {
            cases.Add(member + " missing", With(doc => doc.Remove(member)), "member " + member + " is missing");
        }
        cases.Add("playerId a number", With(doc => doc["playerId"] = 42), "member playerId is not a text");
        cases.Add("body null", With(doc => doc["body"] = null), "member body is not a text");
        cases.Add("logs an object", With(doc => doc["logs"] = new JsonObject()), "member logs is not a text");
        // The accepted form is fourteen ASCII digits, yyyyMMddHHmmss. Among these are 13 and 15
        // digits, a stamp with separators, month 13, hour 25 and fourteen full-width digits, which
        // char.IsDigit would let through.
        foreach (string stamp in new[] { "", "2026122404050", "202612240405066", "2026-12-24T0405", "20261324040506", "20261224250506", "２０２６１２２４０４０５０６" })
        {
            cases.Add("stamp '" + stamp + "'", With(doc => doc["logFileTimeStamp"] = stamp), "logFileTimeStamp");
        }
        byte[] packed = GameDocument.Zlib(GameDocument.SampleLog);
        cases.Add("logs not Base64", With(doc => doc["logs"] = "not*base64!"), "not Base64");
        // The added "-_" guarantees characters outside the standard alphabet, even if the packed
        // sample happens to contain no plus or slash to replace.
        cases.Add("logs URL-safe Base64", With(doc => doc["logs"] = Convert.ToBase64String(packed).Replace('+', '-').Replace('/', '_') + "-_"), "not Base64");
        cases.Add("logs empty", With(doc => doc["logs"] = ""), "not a zlib stream");
        cases.Add("logs plain text", With(doc => doc["logs"] = Convert.ToBase64String(GameDocument.SampleLog)), "not a zlib stream");
        cases.Add("logs gzip", With(doc => doc["logs"] = Convert.ToBase64String(Gzip(GameDocument.SampleLog))), "not a zlib stream");
        // A zlib stream ends in a four-byte checksum, so dropping six bytes also cuts into the
        // compressed data.
        cases.Add("logs cut short", With(doc => doc["logs"] = Convert.ToBase64String(packed[..^6])), "not a complete zlib stream");
        // The last byte belongs to the checksum, so the data still inflates and only the final
        // comparison can fail.
        cases.Add("logs with a wrong checksum", With(doc => doc["logs"] = Convert.ToBase64String(Flip(packed, packed.Length - 1))), "not a complete zlib stream");
        cases.Add("logs with bytes after the stream", With(doc => doc["logs"] = Convert.ToBase64String([.. packed, 1, 2, 3, 4, 5])), "not a complete zlib stream");
        // 0xC3 opens a two-byte sequence that 0x28 cannot continue, and 0xFF never occurs in
        // UTF-8.
        cases.Add("log not UTF-8", With(doc => doc["logs"] = Convert.ToBase64String(GameDocument.Zlib([0x41, 0xC3, 0x28, 0xFF]))), "not UTF-8");
        // A NUL is valid UTF-8, so this log passes the decoding and needs a check of its own.
        cases.Add("log with a NUL", With(doc => doc["logs"] = Convert.ToBase64String(GameDocument.Zlib(Encoding.UTF8.GetBytes("a\0b")))), "NUL");
        return cases;
    }

    private static string With(Action<JsonObject> change)
    {
        // Parsed anew on each call, so one case's change cannot reach another.
        JsonObject doc = JsonNode.Parse(GameDocument.Json(GameDocument.SampleLog))!.AsObject();
        change(doc);
        return doc.ToJsonString();
    }

    private static byte[] Gzip(byte[] data)
    {
        using var packed = new MemoryStream();
        // The inner block closes the gzip stream before ToArray, since its last data and trailer
        // are written on disposal; leaveOpen keeps the memory stream usable.
        using (var gzip = new System.IO.Compression.GZipStream(packed, System.IO.Compression.CompressionLevel.Optimal, leaveOpen: true))
        {
            gzip.Write(data);
        }
        return packed.ToArray();
    }

    private static byte[] Flip(byte[] data, int index)
    {
        // The change goes into a copy because the caller uses the same packed bytes for later
        // cases.
        byte[] copy = (byte[])data.Clone();
        copy[index] ^= 0x5A;
        return copy;
    }
}
