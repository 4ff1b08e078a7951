using Vantrel.Engine;
using Vantrel.Engine.Animation;
using Vantrel.Engine.UI;
using Vantrel.Game.State;

namespace Vantrel.Game.Ui.Kit;

/// <summary>
/// A dialog over a dimming backdrop. <see cref="Open"/> shows it and fires "TriOpen" with the dialog sound;
/// <see cref="Close"/> fires "TriClose", whose animation hides it. While it is shown its <see cref="Modal"/> keeps the
/// pointer and keys from everything beneath it; the back key closes it, unless <see cref="closesOnBack"/> is off.
/// </summary>
public sealed class Dialog : Script
{
    /// <summary>The box in the middle: its content goes under <see cref="body"/>.</summary>
    public UIRect? box;

    /// <summary>Where the dialog's own controls go, laid out as a column.</summary>
    public UIRect? body;

    public Label? title;

    public bool closesOnBack = true;

    /// <summary>Called when the dialog starts closing, by a button, the back key or the game.</summary>
    public event Action? closed;

    private Animator? animator;
    private CanvasGroup? group;
    private Modal? modal;

    /// <summary>Shown and not closing.</summary>
    public bool isOpen { get; private set; }

    protected override void Awake()
    {
        animator = gameObject.GetComponent<Animator>();
        group = gameObject.GetComponent<CanvasGroup>();
        modal = gameObject.GetComponent<Modal>();
        if (modal is not null)
        {
            modal.onCancel += Back;
        }
    }

    public void Open()
    {
        gameObject.SetActive(true);
        isOpen = true;
        if (group is not null)
        {
            group.interactable = true;
        }

        if (animator is not null)
        {
            animator.ResetTrigger("TriClose");
            animator.SetTrigger("TriOpen");
        }

        Modules.PlayAudioClipFree(Modules.audioShowMessage, false);
    }

    public void Close()
    {
        if (!isOpen)
        {
            return;
        }

        isOpen = false;

        // A closing dialog no longer holds the pointer or the keys.
        if (group is not null)
        {
            group.interactable = false;
        }

        if (animator is not null && gameObject.activeInHierarchy)
        {
            animator.ResetTrigger("TriOpen");
            animator.SetTrigger("TriClose");
        }
        else
        {
            gameObject.SetActive(false);
        }

        closed?.Invoke();
    }

    private void Back()
    {
        if (closesOnBack)
        {
            Modules.PlayAudioClipFree(Modules.audioButton, false);
            Close();
        }
    }
}
