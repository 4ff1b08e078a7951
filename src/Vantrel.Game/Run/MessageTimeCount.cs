/*
 * Starts the count-down to a resumed run by copying the effectTimeShow template under this box and
 * leaving the counting to the copy's UpdateCountTime.
 */
using System.Numerics;
using Vantrel.Engine;
using Vantrel.Engine.UI;
using Vantrel.Game.State;
using Vantrel.Game.Text;

namespace Vantrel.Game.Run;

/// <summary>The count-down box before a paused run goes on: "Resume in" and a number made from its template.</summary>
public sealed class MessageTimeCount : Script
{
    public GameObject? effectTimeShow;
    public Vector3 pointShow = new(0, -35, 0);
    public int numberBegin = 3;
    public Label? textStartIn;

    /// <summary>The number counting down now, if any.</summary>
    public UpdateCountTime? counting;

    public void StartCount()
    {
        if (textStartIn is not null)
        {
            textStartIn.text = AllLanguages.Text(AllLanguages.playStartIn);
            textStartIn.fontSlot = 0;
        }

        // Starting again replaces a number still counting, so two never run side by side.
        if (counting is { isDestroyed: false })
        {
            world.Destroy(counting.gameObject);
        }

        counting = null;
        // With no template nothing could count down, so time runs again at once; otherwise a
        // paused game would stay at time scale 0.
        if (effectTimeShow is null)
        {
            world.time.timeScale = 1f;
            gameObject.SetActive(false);
            return;
        }

        var number = world.Instantiate(effectTimeShow, transform);
        number.transform.localPosition = pointShow;
        number.SetActive(true);
        // The template must carry an UpdateCountTime, or the next line throws.
        var count = number.GetComponent<UpdateCountTime>()!;
        count.parentMe = gameObject;
        count.Begin(numberBegin);
        counting = count;
        Modules.PlayAudioClipFree(Modules.audioButton, false);
    }
}
