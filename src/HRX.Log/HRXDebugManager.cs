using System.Collections;
using System.Globalization;
using System.Text.Json;
using HRX.Log.Requests;
using HRX.Log.Responses;
using Upmerge.Engine.Platform;
using Upmerge.Engine.Scene;
using Upmerge.Engine.Timing;
using Upmerge.Engine.Ui;

namespace HRX.Log;

/// <summary>
/// Keeps the game's log: captures every platform log message into the <see cref="HRXDebug"/>
/// queue, writes the queue to "Log.txt" in the data folder every 60 seconds and whenever the game
/// is paused or closed, puts the previous run's lines in front at start, and packs the log for
/// customer support as a ZIP file, as compressed text, or as a submission to the log service.
/// <para>
/// The file is written by a background worker (<see cref="LogFileWriter"/>): a write on the
/// game's thread only hands the new lines over. Pause and quit reach the manager after every other
/// component, so the file written then holds what they logged, and resume reaches it first, so
/// coming back writes only what was logged while away (mostly nothing, and then no file is
/// touched); at quit the game's thread waits until the file is written.
/// </para>
/// </summary>
public sealed class HRXDebugManager : Component, IHearsPauseLastAndResumeFirst
{
    public const float INTERVAL = 60f;
    public const string LOG_FILE_NAME = "Log";
    public const string LOG_FILE_FORMAT = "{0}/{1}.txt";
    public const string ZIPPED_LOG_FILE_FORMAT = "{0}/{1}.zip";
    public const string LOG_FILE_TIMESTAMP_FORMAT = "{0:yyyyMMddHHmmss}";

    /// <summary>The longest the game waits at quit, or when packing, for the log file to be written.</summary>
    public static readonly TimeSpan WriteWaitLimit = TimeSpan.FromSeconds(10);

    // Queue limits by platform; the scene may set others before the first frame.
    public int standaloneWindowsPlatformLimit = HRXDebug.LOG_ENTRIES_PC_PLATFORM_DEFAULT_LIMIT;
    public int standaloneOSXPlatformLimit = HRXDebug.LOG_ENTRIES_PC_PLATFORM_DEFAULT_LIMIT;
    public int iOSPlatformLimit = HRXDebug.LOG_ENTRIES_MOBILE_PLATFORM_DEFAULT_LIMIT;
    public int androidPlatformLimit = HRXDebug.LOG_ENTRIES_MOBILE_PLATFORM_DEFAULT_LIMIT;
    public int defaultPlatformLimit = HRXDebug.LOG_ENTRIES_PC_PLATFORM_DEFAULT_LIMIT;

    private static HRXDebugManager? _instance;

    private readonly object _threadLock = new();
    private readonly LogMessageHandler _handleLog;
    private Routine? _periodicWrite;
    private float _timer;
    private bool _initialized;
    private bool _previousLogImported;
    private string? _persistentDataPath;
    private string? _internalLogSavePath;
    private LogFileWriter? _writer;

    public HRXDebugManager() => _handleLog = HandleLog;

    /// <summary>The manager of the loaded scene: the first one that joined it, until it is destroyed.</summary>
    public static HRXDebugManager? Instance => _instance;

    /// <summary>
    /// The folder of the log file; by default the data folder of the scene's <see cref="IAppInfo"/>.
    /// </summary>
    public string PersistentDataPath
    {
        get => _persistentDataPath
            ?? Scene.Services.TryGet<IAppInfo>()?.PersistentDataPath
            ?? throw new InvalidOperationException("The log manager has no data folder: register an IAppInfo or set PersistentDataPath");
        set
        {
            _persistentDataPath = value;
            _internalLogSavePath = null;
            _writer = null;
        }
    }

    /// <summary>"Log.txt" in <see cref="PersistentDataPath"/>.</summary>
    public string LogFilePath => _internalLogSavePath ??= FolderFile(LOG_FILE_FORMAT, LOG_FILE_NAME);

    /// <summary>The log service's address, used for submissions whose request names none.</summary>
    public string SubmissionUrl { get; set; } = string.Empty;

    /// <summary>The HTTP client of submissions; by default one shared by every manager.</summary>
    public LogSubmissionClient SubmissionClient { get; set; } = LogSubmissionClient.Shared;

    internal bool IsPeriodicWriteRunning => _periodicWrite is { IsRunning: true };

    /// <summary>
    /// Writes the log file, then posts it with the request's fields to the log service without
    /// holding up the frame. Exactly one of the callbacks is called later on the main thread; an
    /// address that is not https (or http to this computer) is refused through the error callback.
    /// </summary>
    public void SendLogs(
        LogsServiceSubmissionRequest request,
        Action<LogsServiceSubmissionResponse>? onSuccess,
        Action<LogsServiceSubmissionResponse>? onError)
    {
        ArgumentNullException.ThrowIfNull(request);
        string address = string.IsNullOrWhiteSpace(request.serviceURL) ? SubmissionUrl : request.serviceURL;
        if (!SubmissionAddress.TryAccept(address, out Uri uri, out string refusal))
        {
            ReportFailure(request, refusal, onError);
            return;
        }
        HandOverLogs();
        Task<string> packing = Writer.ReadTrimmed(LogArchive.ZlibBase64);
        Scene.Timing.RunCoroutine(SendLogsServiceSubmissionRequest(request, uri, packing, onSuccess, onError));
    }

    /// <summary>Writes the log file and packs it as "name.zip" with the one entry "name.txt" at its root.</summary>
    public ZipLogsToFileResponse ZipLogs(ZipLogsToFileRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        HandOverLogs();
        WaitForTrimmedFile();
        return new ZipLogsToFileResponse(CompressLogsToZipFile(request.logFileName), request);
    }

    /// <summary>Writes the log file and returns it zlib-compressed and Base64-encoded.</summary>
    public ZipLogsToBase64StringResponse ZipLogs(ZipLogsToBase64StringRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        HandOverLogs();
        WaitForTrimmedFile();
        return new ZipLogsToBase64StringResponse(CompressLogsToBase64String(), request);
    }

    /// <summary>
    /// Writes the log file from the queue, one line per entry, and returns once it is written (at
    /// most <see cref="WriteWaitLimit"/>). The previous run's file is read in first if that has not
    /// happened yet, so no write ever drops its lines. The game's own writes (periodic, pause,
    /// resume, quit) do not wait: the background writer appends the new lines. A failure is
    /// logged, not thrown.
    /// </summary>
    public void SerializeLogs()
    {
        HandOverLogs();
        WaitOrWarn();
    }

    /// <summary>
    /// Waits until every read and write asked for so far is done, at most for the given time;
    /// false when the writer is still busy then.
    /// </summary>
    public bool WaitForLogFile(TimeSpan timeout) => Writer.WaitUntilWritten(timeout);

    /// <summary>
    /// Puts the last lines of the log file, when there is one, in front of the queue: as many as
    /// the limit keeps, read from the file's end, so a huge file costs no more than a full log.
    /// Returns once they are in; the game's start has them read in the background.
    /// </summary>
    public void DeserializeLogs()
    {
        ImportInBackground();
        WaitOrWarn();
    }

    /// <summary>Has the previous run's lines read in and the file written, then starts the periodic write.</summary>
    public void StartLogging()
    {
        // The platform's limit applies already to the import, so the first file holds no more.
        UpdatePlatformLimit();
        HandOverLogs();
        StartPeriodicWrite();
    }

    public void ResumeLogging()
    {
        HandOverLogs();
        StartPeriodicWrite();
    }

    public void StopLogging()
    {
        StopPeriodicWrite();
        HandOverLogs();
    }

    public void UpdatePlatformLimit() => HRXDebug.Limit = PlatformLimit;

    /// <summary>
    /// Captures one platform log message; errors, assertions and exceptions bring their stack trace
    /// as a second entry, kept next to the message.
    /// </summary>
    public void HandleLog(string condition, string stackTrace, LogType type)
    {
        lock (_threadLock)
        {
            HRXDebug.AppendLogEntry(condition);
            if (type is LogType.Error or LogType.Assert or LogType.Exception)
            {
                string trace = (stackTrace ?? string.Empty).TrimEnd('\r', '\n');
                if (trace.Length > 0)
                {
                    HRXDebug.AppendLogEntry(trace);
                }
            }
        }
    }

    /// <summary>The log file's text, zlib-compressed (RFC 1950) and Base64-encoded without line breaks.</summary>
    public string CompressLogsToBase64String() => LogArchive.ZlibBase64(LogFilePath);

    /// <summary>
    /// Copies the log file to "name.txt" and packs that copy as the only entry of "name.zip", both
    /// in the data folder, replacing an older ZIP. The name must be a plain file name. Returns the
    /// ZIP's path; a failure is passed on after the archive is closed.
    /// </summary>
    public string CompressLogsToZipFile(string logFileName)
    {
        string name = LogArchive.CheckedFileName(logFileName);
        string zipPath = FolderFile(ZIPPED_LOG_FILE_FORMAT, name);
        LogArchive.ZipCopy(LogFilePath, FolderFile(LOG_FILE_FORMAT, name), zipPath, name + ".txt");
        return zipPath;
    }

    protected override void Awake()
    {
        _instance ??= this;
    }

    protected override void ListenWhileEnabled(Listeners listeners) =>
        listeners.Pair(() => PlatformLog.MessageReceived += _handleLog, () => PlatformLog.MessageReceived -= _handleLog);

    protected override void OnEnable()
    {
        if (_initialized)
        {
            // Disabling stopped the component's routines; the periodic write starts again.
            StartPeriodicWrite();
        }
    }

    protected override void Start()
    {
        if (!_initialized)
        {
            StartLogging();
            _initialized = true;
        }
    }

    protected override void Update() => UpdatePlatformLimit();

    protected override void OnDestroy()
    {
        if (ReferenceEquals(_instance, this))
        {
            _instance = null;
        }
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused)
        {
            StopLogging();
        }
        else if (_initialized)
        {
            ResumeLogging();
        }
        else
        {
            StartLogging();
            _initialized = true;
        }
    }

    /// <summary>The last write of the run: the game's thread waits until it is in the file.</summary>
    protected override void OnApplicationQuit()
    {
        StopLogging();
        WaitOrWarn();
    }

    private int PlatformLimit =>
        OperatingSystem.IsMacOS() ? standaloneOSXPlatformLimit
        : OperatingSystem.IsWindows() ? standaloneWindowsPlatformLimit
        : OperatingSystem.IsIOS() ? iOSPlatformLimit
        : OperatingSystem.IsAndroid() ? androidPlatformLimit
        : defaultPlatformLimit;

    private LogFileWriter Writer => _writer ??= new LogFileWriter(LogFilePath);

    /// <summary>Asks the background writer for the new lines' write, after the previous run's lines are read in.</summary>
    private void HandOverLogs()
    {
        if (!_previousLogImported)
        {
            ImportInBackground();
        }
        Writer.Write();
    }

    private void ImportInBackground()
    {
        _previousLogImported = true;
        Writer.ImportPrevious();
    }

    private void WaitOrWarn()
    {
        if (!WaitForLogFile(WriteWaitLimit))
        {
            PlatformLog.Warning("The log file was not written within " + WriteWaitLimit.TotalSeconds.ToString(CultureInfo.InvariantCulture) + " s.");
        }
    }

    /// <summary>Trims the file to the limit behind the queued writes and waits for it, before packing.</summary>
    private void WaitForTrimmedFile()
    {
        Writer.TrimToLimit();
        if (!Writer.WaitUntilWritten(WriteWaitLimit))
        {
            throw new IOException("The log file is still being written");
        }
    }

    private string FolderFile(string format, string name) =>
        string.Format(CultureInfo.InvariantCulture, format, PersistentDataPath, name);

    private void StartPeriodicWrite()
    {
        StopPeriodicWrite();
        _periodicWrite = StartRoutine(PeriodicWrite());
    }

    private void StopPeriodicWrite()
    {
        StopRoutine(_periodicWrite);
        _periodicWrite = null;
    }

    private IEnumerator PeriodicWrite()
    {
        _timer = 0f;
        while (true)
        {
            yield return null;
            _timer += Time.DeltaTime;
            if (_timer >= INTERVAL)
            {
                _timer -= INTERVAL;
                HandOverLogs();
            }
        }
    }

    private IEnumerator SendLogsServiceSubmissionRequest(
        LogsServiceSubmissionRequest request,
        Uri address,
        Task<string> packing,
        Action<LogsServiceSubmissionResponse>? onSuccess,
        Action<LogsServiceSubmissionResponse>? onError)
    {
        var document = new LogsServiceSubmissionServerRequest();
        document.PopulateWithRequest(request);
        document.logFileTimeStamp = string.Format(CultureInfo.InvariantCulture, LOG_FILE_TIMESTAMP_FORMAT, Time.UtcNow);
        Task<SubmissionOutcome> sending = Task.Run(() => PackAndPost(document, packing, address));
        while (!sending.IsCompleted)
        {
            yield return null;
        }
        // The task has completed and never faults: reading its outcome does not wait.
        SubmissionOutcome outcome = sending.GetAwaiter().GetResult();
        if (!outcome.Succeeded)
        {
            ReportFailure(request, outcome.ErrorText, onError);
            yield break;
        }
        HRXDebug.Log("Log sumitted successfully");
        onSuccess?.Invoke(new LogsServiceSubmissionResponse(ServiceMessage(outcome.ReplyBody), request));
    }

    /// <summary>Compressing a large log (by the writer, once the file is written) and posting it happen off the main thread.</summary>
    private async Task<SubmissionOutcome> PackAndPost(LogsServiceSubmissionServerRequest document, Task<string> packing, Uri address)
    {
        try
        {
            document.logs = await packing.ConfigureAwait(false);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return SubmissionOutcome.Failure(e.Message);
        }
        return await SubmissionClient.PostJsonAsync(address, document.ToUtf8Json()).ConfigureAwait(false);
    }

    /// <summary>The service's <c>errorMessage</c>; a reply that is not such a document gives an empty one.</summary>
    private static string ServiceMessage(string replyBody)
    {
        if (string.IsNullOrWhiteSpace(replyBody))
        {
            return string.Empty;
        }
        try
        {
            return LogsServiceSubmissionServerResponse.FromJSONString(replyBody).errorMessage;
        }
        catch (JsonException)
        {
            HRXDebug.LogWarning("The log service's reply is not a JSON document");
            return string.Empty;
        }
    }

    private static void ReportFailure(
        LogsServiceSubmissionRequest request,
        string errorText,
        Action<LogsServiceSubmissionResponse>? onError)
    {
        HRXDebug.LogErrorFormat("Error submitting logs - {0}", errorText);
        onError?.Invoke(new LogsServiceSubmissionResponse(errorText, request));
    }
}
