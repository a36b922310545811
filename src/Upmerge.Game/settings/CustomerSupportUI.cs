using System.Globalization;
using HRX.Log;
using HRX.Log.Requests;
using HRX.Log.Responses;
using HRX.Util.Helpers;
using Upmerge.Engine.Platform;
using Upmerge.Engine.Scene;
using Upmerge.Engine.Ui;
using Upmerge.Game.Core;
using Upmerge.Game.Persistence;
using Upmerge.Game.Services;

namespace Upmerge.Game.Ui;

/// <summary>
/// The support form: the player's contact address and a comment, sent with the save state and the
/// game's log to the log service. While it sends, the form is locked and a busy mark turns; either
/// outcome closes the form with a notice and clears the comment (the contact address stays).
/// </summary>
public sealed class CustomerSupportUI : HRXSingleton<CustomerSupportUI>
{
    public const string TEMPLATE_SUBJECT = "[{2} Logs - {0}] - '{1}'";
    public const string TEMPLATE_BODY = "Contact Email:{0}{1}{0}{0}Comment:{0}'{2}'";
    public const string EMPTY_FIELD = "None";

    private bool _isShown;
    private bool _isSending;

    public Button? SubmitButton { get; set; }

    public Button[] QuitButtons { get; set; } = [];

    /// <summary>The form's inputs, locked while a message is being sent.</summary>
    public CanvasGroup? CanvasGroupInstance { get; set; }

    public InputField? EmailField { get; set; }

    public InputField? CommentsField { get; set; }

    /// <summary>The busy mark shown while sending.</summary>
    public GameObject? BusyIndicator { get; set; }

    /// <summary>The form's pop-up element, whose back key closes it.</summary>
    public UiElement? SupportElement { get; set; }

    /// <summary>Where the log goes: the log service's submission address.</summary>
    public string ServiceUrl { get; set; } = string.Empty;

    public bool IsShown => _isShown;

    public bool IsSending => _isSending;

    /// <summary>The device's name as the app frame gives it: at most 25 characters, "NoDeviceName_TWK" when empty.</summary>
    public string DeviceName
    {
        get
        {
            IAppInfo? app = Scene.Services.TryGet<IAppInfo>();
            return AppManager.BuildDeviceName(app?.DeviceModel, app?.DeviceUniqueIdentifier);
        }
    }

    public bool Show(bool state)
    {
        _isShown = state;
        if (!state)
        {
            HideUI();
        }
        return true;
    }

    /// <summary>Closes the form: the comment is cleared, the form unlocked, the busy mark stopped.</summary>
    public void HideUI()
    {
        if (CommentsField != null)
        {
            CommentsField.Content = string.Empty;
        }
        SetLocked(false);
        Scene.Services.TryGet<IScreenManager>()?.Hide(PublicVariables.POP_UP_UI_ELEMENT_CATEGORY_NAME, PublicVariables.SUPPORT_UI_ELEMENT_NAME);
        AudioManager.Instance?.PlaySFX(SoundNames.CableThinSingleWhooshWhip);
    }

    /// <summary>The request the form sends: contact and comment trimmed, "None" for an empty field.</summary>
    public LogsServiceSubmissionRequest BuildRequest()
    {
        string contact = FieldText(EmailField);
        string comment = FieldText(CommentsField);
        string version = GameConstants.EnvironmentApplicationVersion(Scene.Services.TryGet<IAppInfo>()?.Version ?? string.Empty);
        return new LogsServiceSubmissionRequest
        {
            projectCode = GameConstants.PROJECT_CODE,
            serviceURL = ServiceUrl,
            playerId = DeviceName,
            playerDisplayName = string.Empty,
            body = string.Format(CultureInfo.InvariantCulture, TEMPLATE_BODY, Environment.NewLine, contact, comment),
            subject = string.Format(CultureInfo.InvariantCulture, TEMPLATE_SUBJECT, version, DeviceName, GameConstants.PROJECT_CODE),
        };
    }

    /// <summary>Locks the form and sends the message with the save state and the log; a second press while sending does nothing.</summary>
    public void OnSubmitClicked()
    {
        if (_isSending)
        {
            return;
        }
        SetLocked(true);
        LogsServiceSubmissionRequest request = BuildRequest();
        AudioManager.Instance?.PlaySFX(SoundNames.click);
        // The current save state goes into the log that is sent.
        HRXDebug.LogFormat("{0}", JsonScript.SharedInstance?.SaveToDisk() ?? string.Empty);
        if (HRXDebugManager.Instance is not { } logs)
        {
            OnFailedSendLogsAction(new LogsServiceSubmissionResponse("There is no log manager to send the logs", request));
            return;
        }
        logs.SendLogs(request, OnSendLogsAction, OnFailedSendLogsAction);
    }

    public void OnSendLogsAction(LogsServiceSubmissionResponse response)
    {
        HRXDebug.LogFormat("Send logs result: {0}", response.errorMessage);
        GameNotification.SharedInstance?.Show(GameNotification.PopUpType.MessageSent, Reward.IncreaseCoinOutputOne, null);
        AudioManager.Instance?.PlaySFX(SoundNames.DeskBellService);
        _isShown = false;
        HideUI();
        AudioManager.Instance?.PlaySFX(SoundNames.click);
        AnalyticsManager.Instance?.SendCustomEvent("CS_SENT_LOGS", new Dictionary<string, object> { ["SUCCESS"] = true });
    }

    public void OnFailedSendLogsAction(LogsServiceSubmissionResponse response)
    {
        _isShown = false;
        HideUI();
        HRXDebug.LogErrorFormat("Send logs result: {0}", response.errorMessage);
        GameNotification.SharedInstance?.Show(GameNotification.PopUpType.MessageNotSent, Reward.IncreaseCoinOutputOne, null);
        AnalyticsManager.Instance?.SendCustomEvent("CS_SENT_LOGS", new Dictionary<string, object> { ["SUCCESS"] = false });
    }

    protected override void Awake()
    {
        base.Awake();
        ComponentHelpers.CheckReferenceSet(this, EmailField);
        ComponentHelpers.CheckReferenceSet(this, SubmitButton);
        ComponentHelpers.CheckReferenceSet(this, CommentsField);
        ComponentHelpers.CheckArrayReferenceSet(this, QuitButtons);
        BusyIndicator?.SetActive(false);
    }

    protected override void ListenWhileEnabled(Listeners listeners)
    {
        listeners
            .On(SubmitButton?.OnClick, OnSubmitClicked)
            .On(SupportElement?.BackPressed, Close);
        for (int i = 0; i < QuitButtons.Length; i++)
        {
            listeners.On(QuitButtons[i].OnClick, Close);
        }
    }

    /// <summary>A quit button or the back key closes the form, but not while it sends (the form is locked then).</summary>
    private void Close()
    {
        if (_isSending)
        {
            return;
        }
        _isShown = false;
        HideUI();
    }

    private void SetLocked(bool locked)
    {
        _isSending = locked;
        if (CanvasGroupInstance != null)
        {
            CanvasGroupInstance.Interactable = !locked;
        }
        BusyIndicator?.SetActive(locked);
    }

    private static string FieldText(InputField? field)
    {
        string text = field?.Content.Trim() ?? string.Empty;
        return text.Length == 0 ? EMPTY_FIELD : text;
    }
}
