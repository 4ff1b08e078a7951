using Vantrel.Engine;
using Vantrel.Engine.UI;
using Vantrel.Game.State;

namespace Vantrel.Game.Run;

/// <summary>
/// One number of the resume count-down. Its own animation runs on unscaled time and calls
/// <see cref="UpdateValueCount"/> once per cycle; at 0 the game's time runs again, the box hides and the number goes.
/// </summary>
public sealed class UpdateCountTime : Script
{
    public GameObject? parentMe;
    public int timeBegin = 3;
    public Label? myText;

    protected override void Awake() => myText ??= gameObject.GetComponent<Label>() ?? gameObject.GetComponentInChildren<Label>(true);

    public void Begin(int from)
    {
        timeBegin = from;
        myText?.SetNumber(timeBegin);
    }

    public void UpdateValueCount()
    {
        if (isDestroyed || timeBegin <= 0)
        {
            return;
        }

        timeBegin--;
        if (timeBegin > 0)
        {
            myText?.SetNumber(timeBegin);
            Modules.PlayAudioClipFree(Modules.audioButton, false);
            return;
        }

        world.time.timeScale = 1f;
        parentMe?.SetActive(false);
        world.Destroy(gameObject);
    }
}
