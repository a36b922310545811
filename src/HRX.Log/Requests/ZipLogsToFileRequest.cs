namespace HRX.Log.Requests;

/// <summary>Asks for the log packed as "name.zip" holding "name.txt", both in the data folder.</summary>
public sealed class ZipLogsToFileRequest
{
    /// <summary>A plain file name without extension or folder, for example "Report".</summary>
    public string logFileName = string.Empty;
}
