using System.Collections;
using Vantrel.Engine;
using Vantrel.Engine.Rendering;
using Vantrel.Engine.UI;
using Vantrel.Game.Online;
using Vantrel.Game.State;
using Vantrel.Game.Text;
using Vantrel.Game.Ui.Kit;

namespace Vantrel.Game.Missions;

/// <summary>
/// What the mission and challenge dialogs share: the download of the day's record, its checks, the automatic first
/// apply, the Apply/Cancel button and the empty state. Each dialog says which of the global fields are its own and how
/// it shows a record.
/// </summary>
public abstract class GoalController : Script
{
    /// <summary>The dialog itself; its animator takes "TriOpen" and "TriClose".</summary>
    public GameObject? messageBox;

    /// <summary>The group that shows the goal; hidden when there is none.</summary>
    public GameObject? parentContent;

    public Image? imageButApplyCancel;
    public Color colorApply = Theme.Success;
    public Color colorCancel = Theme.Danger;

    /// <summary>Seconds between looks at the download, and the looking budget before it just waits.</summary>
    public float requestTime = 0.1f;
    public float maxTime = 10f;

    public Label? textTitle;
    public Label? textInfo;
    public Label? textNote;
    public Label? textNoContent;
    public Label? textApplyCancel;

    /// <summary>Turns while a download is out.</summary>
    public GameObject? loadingIcon;

    /// <summary>Downloads started and not yet answered.</summary>
    public int downloads { get; private set; }

    protected abstract List<string> TitleText { get; }

    protected abstract List<string> InfoText { get; }

    protected abstract List<string> NoteText { get; }

    protected abstract List<string> NoContentText { get; }

    /// <summary>The record in use, offered and last completed, and the automatic first apply, in <see cref="Modules"/>.</summary>
    protected abstract string RecordUse { get; set; }

    protected abstract string RecordNew { get; set; }

    protected abstract bool AutoGet { get; set; }

    protected abstract string Link { get; }

    protected abstract List<KeyValuePair<string, string>> Form();

    /// <summary>A reply this dialog may offer.</summary>
    protected abstract bool Accept(string reply);

    protected abstract void SaveUse();

    protected abstract void ResetGoal();

    /// <summary>Shows what a record asks (and pays, for a mission).</summary>
    public abstract void SetValueContent(string dataString);

    public bool isShowingContent => parentContent is { activeSelf: true };

    public bool isCancelState => textApplyCancel is not null && AllLanguages.menuCancel.Contains(textApplyCancel.text);

    public Dialog? dialog => messageBox?.GetComponent<Dialog>();

    private Dialog? hooked;
    private string? shownRecord;

    protected override void Start() => HookDialog();

    /// <summary>Closing the dialog, by its button or the back key, saves the record in use.</summary>
    private void HookDialog()
    {
        if (dialog is { } d && !ReferenceEquals(d, hooked))
        {
            d.closed += SaveUse;
            hooked = d;
        }
    }

    /// <summary>Opens the dialog with its texts in the current language.</summary>
    public void Open()
    {
        Modules.PlayAudioClipFree(Modules.audioButton, false);
        UpdateLanguage();
        HookDialog();
        dialog?.Open();
    }

    /// <summary>The fixed texts, in the current language.</summary>
    public void UpdateLanguage()
    {
        SetText(textTitle, TitleText);
        SetText(textInfo, InfoText);
        SetText(textNote, NoteText);
        SetText(textNoContent, downloads > 0 ? AllLanguages.menuWaitMoment : NoContentText);
        SetText(textApplyCancel, RecordUse.Length > 0 ? AllLanguages.menuCancel : AllLanguages.menuApply);
    }

    /// <summary>Refresh: the record in use straight away, or the empty state and a download.</summary>
    public void StartShowMessage(bool updateLanguages)
    {
        if (updateLanguages)
        {
            UpdateLanguage();
        }

        HandleFailLoad();
        if (RecordUse.Length == 0)
        {
            StartDownload();
            return;
        }

        AutoGet = false;
        ShowContent(RecordUse);
        SetButton(true);
        ResetGoal();
    }

    /// <summary>
    /// The empty state: nothing to show. The Apply button is hidden, since there is nothing to apply beside "No
    /// missions"; pressed all the same (by a key), it closes the dialog.
    /// </summary>
    public void HandleFailLoad()
    {
        SetButton(false);
        textNoContent?.gameObject.SetActive(true);
        parentContent?.SetActive(false);
        imageButApplyCancel?.gameObject.SetActive(false);
        UpdateLoading();
    }

    /// <summary>Makes the offered record the goal in use.</summary>
    public void ApplyOffered()
    {
        SetButton(true);
        RecordUse = RecordNew;
        SaveUse();
        ResetGoal();
        AutoGet = false;
    }

    public void ButtonApplyCancelClick()
    {
        Modules.PlayAudioClipFree(Modules.audioButton, false);
        if (isCancelState)
        {
            // Dropped without reward; the last completed record stays, so the same goal is normally offered again.
            SetButton(false);
            RecordUse = string.Empty;
            SaveUse();
            StartDownload();
            return;
        }

        if (textNoContent is { gameObject.activeSelf: true })
        {
            CloseDialog();
            return;
        }

        ApplyOffered();
    }

    /// <summary>Closes the dialog; closing saves the record in use.</summary>
    public void ButtonCloseClick()
    {
        Modules.PlayAudioClipFree(Modules.audioButton, false);
        CloseDialog();
    }

    /// <summary>Starts a download of the day's record.</summary>
    protected void StartDownload()
    {
        // Offline, the reply is known: no record. Nothing is started, so a return to the menu allocates nothing.
        if (Link.Length == 0 || Modules.platform?.Http is null)
        {
            HandleFailLoad();
            return;
        }

        StartCoroutine(Download());
    }

    private IEnumerator Download()
    {
        downloads++;
        UpdateLoading();
        var request = ServerRequest.Post(Link, Form());
        yield return ScoreClient.WaitForReply(request, requestTime, maxTime);
        downloads--;
        var reply = request.text;
        if (!Accept(reply))
        {
            // A goal applied meanwhile (by an earlier reply) keeps its display.
            if (RecordUse.Length == 0)
            {
                HandleFailLoad();
            }

            UpdateLoading();
            yield break;
        }

        RecordNew = reply;
        UpdateLoading();
        if (RecordUse.Length > 0)
        {
            yield break;
        }

        ShowContent(reply);
        SetButton(false);
        if (AutoGet)
        {
            ApplyOffered();
        }
    }

    private void CloseDialog()
    {
        if (dialog is { isOpen: true } d)
        {
            d.Close();
        }
        else
        {
            // Not shown: closing still keeps the record in use.
            SaveUse();
        }
    }

    private void ShowContent(string record)
    {
        textNoContent?.gameObject.SetActive(false);
        parentContent?.SetActive(true);
        imageButApplyCancel?.gameObject.SetActive(true);

        // The goal in use is shown again at every return to the menu; its texts are made once.
        if (!ReferenceEquals(record, shownRecord))
        {
            SetValueContent(record);
            shownRecord = record;
        }
    }

    private void SetButton(bool cancel)
    {
        SetText(textApplyCancel, cancel ? AllLanguages.menuCancel : AllLanguages.menuApply);
        var tint = cancel ? colorCancel : colorApply;
        if (imageButApplyCancel is not null)
        {
            imageButApplyCancel.color = tint;
            if (imageButApplyCancel.gameObject.GetComponent<ButtonStatus>() is { } status)
            {
                status.enableColorBackground = tint;
            }
        }
    }

    private void UpdateLoading()
    {
        var loading = downloads > 0;
        loadingIcon?.SetActive(loading && textNoContent is { gameObject.activeSelf: true });
        SetText(textNoContent, loading ? AllLanguages.menuWaitMoment : NoContentText);
    }

    private static void SetText(Label? label, List<string> key)
    {
        if (label is not null)
        {
            label.text = AllLanguages.Text(key);
        }
    }
}
