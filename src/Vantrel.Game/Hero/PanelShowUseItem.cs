using System.Numerics;
using Vantrel.Engine;
using Vantrel.Engine.Animation;
using Vantrel.Engine.UI;
using Vantrel.Game.Content;
using Vantrel.Game.State;

namespace Vantrel.Game.Hero;

/// <summary>A power-up's timer panel on the HUD: counts its duration down in physics steps and ends the power-up.</summary>
public sealed class PanelShowUseItem : Script
{
    // How fast a panel slides to its row, per second; about a tenth of a second to settle.
    private const float SlideRate = 14f;
    private const float CloseDelay = 0.3f;

    public int numberSlot;
    public TypeItems codeItemNow;
    public Vector2 timeUseItem;
    public int totalTime;
    public int runTimeCool;
    public Image? imgProgressBar;
    public bool handleContent = true;

    /// <summary>Played when the power-up's time runs out, not when something else ends it early.</summary>
    public Engine.Audio.AudioClip? audioEnd;

    /// <summary>The template the panel was copied from; a closed panel is switched off and reused for the same one.</summary>
    public GameObject? sourceTemplate;

    private bool closing;
    private bool timed;
    private bool endedEarly;

    /// <summary>Ended: its power-up is handled and the object is on its way out.</summary>
    public bool isGone { get; private set; }

    /// <summary>Where a slot sits in the HUD: odd slots on the right, even on the left, rows 60 apart.</summary>
    public static Vector3 SlotPosition(int slot) =>
        new((slot & 1) == 1 ? Modules.PanelRightX : Modules.PanelLeftX, Modules.PanelRowHeight * (slot / 2), 0f);

    /// <summary>Takes a closed panel back into use, as if newly copied; its owner sets the kind and time.</summary>
    public void Revive()
    {
        CancelInvoke();
        isGone = false;
        closing = false;
        timed = false;
        endedEarly = false;
        handleContent = true;
        runTimeCool = 0;
    }

    /// <summary>Draws a new duration in the range and starts counting from zero.</summary>
    public void ResetTime(Vector2 newTime)
    {
        timeUseItem = newTime;
        var min = MathF.Min(newTime.X, newTime.Y);
        var max = MathF.Max(newTime.X, newTime.Y);
        var drawn = min + ((max - min) * (float)Modules.random.NextDouble());
        totalTime = Modules.SecondsToTimePerFrame((int)MathF.Round(drawn, MidpointRounding.ToEven));
        runTimeCool = 0;
        timed = true;
        endedEarly = false;
    }

    /// <summary>The same kind collected again: a new duration, and a closing panel stays open.</summary>
    public void Reopen(Vector2 newTime)
    {
        if (closing && !isGone)
        {
            // The power-up is still on: an expiry already under way must not end it now.
            closing = false;
            handleContent = true;
            CancelInvoke(nameof(DestroyPanel));
        }

        ResetTime(newTime);
        SetFill(1f);
    }

    /// <summary>Makes the panel expire at the next physics step; <paramref name="handleContentInput"/> ends the power-up too.</summary>
    public void RemovePanel(bool handleContentInput)
    {
        handleContent = handleContentInput;
        runTimeCool = totalTime;
        endedEarly = true;
    }

    public void SetClosePanel()
    {
        if (closing || isGone)
        {
            return;
        }

        closing = true;
        var animator = gameObject.GetComponent<Animator>();
        if (animator is not null)
        {
            animator.ResetTrigger(Modules.TriOpen);
            animator.SetTrigger(Modules.TriClose);
        }

        Invoke(nameof(DestroyPanel), CloseDelay);
    }

    /// <summary>Ends the power-up (when asked), closes the gap in its column and removes the panel.</summary>
    public void DestroyPanel()
    {
        if (isGone)
        {
            return;
        }

        isGone = true;
        CancelInvoke(nameof(DestroyPanel));
        if (handleContent)
        {
            EndContent();
        }

        var parent = transform.parent;
        if (parent is not null)
        {
            for (var i = 0; i < parent.childCount; i++)
            {
                var other = parent.GetChild(i).gameObject.GetComponent<PanelShowUseItem>();
                if (other is null || other == this || other.isGone || other.isDestroyed)
                {
                    continue;
                }

                if (((other.numberSlot ^ numberSlot) & 1) == 0 && other.numberSlot > numberSlot)
                {
                    other.numberSlot -= 2;
                }
            }
        }

        Modules.ParkPanel(this);
    }

    protected override void Start()
    {
        imgProgressBar ??= Modules.GetChildObject(gameObject, "RunTime")?.GetComponent<Image>();

        // Timed when it opened, so an expiry asked for before its first step is kept.
        if (!timed)
        {
            ResetTime(timeUseItem);
        }

        SetFill(runTimeCool < totalTime ? (totalTime - runTimeCool) / (float)totalTime : 0f);
    }

    protected override void FixedUpdate()
    {
        if (isGone)
        {
            return;
        }

        if (Modules.statusGame == StatusGame.over)
        {
            // The run is over: the panel goes without touching the power-ups.
            isGone = true;
            CancelInvoke();
            Modules.ParkPanel(this);
            return;
        }

        if (closing)
        {
            return;
        }

        if (runTimeCool < totalTime)
        {
            if (CountsNow())
            {
                runTimeCool++;
            }

            SetFill(totalTime > 0 ? (totalTime - runTimeCool) / (float)totalTime : 0f);
            return;
        }

        SetFill(0f);
        if (!closing && !endedEarly)
        {
            Modules.PlayAudioClipFree(audioEnd, false);
        }

        SetClosePanel();
    }

    protected override void Update()
    {
        // Panels stack by row; one whose slot changed slides there.
        var target = SlotPosition(numberSlot);
        var t = transform;
        var p = t.localPosition;
        if (p == target)
        {
            return;
        }

        var k = MathF.Min(1f, SlideRate * time.deltaTime);
        var next = p + ((target - p) * k);
        t.localPosition = Vector3.DistanceSquared(next, target) < 0.01f ? target : next;
    }

    // The flights' own timers run always; the others wait while a flight, the balloon or the bonus launch is on.
    private bool CountsNow()
    {
        if (codeItemNow is TypeItems.jetpack or TypeItems.hoverbike)
        {
            return true;
        }

        return Modules.statusGame == StatusGame.play && !Modules.useRocket && !Modules.useJumper && !Modules.useCable;
    }

    private void EndContent()
    {
        var hero = Modules.mainCharacter?.GetComponent<HeroController>();
        if (hero is null)
        {
            return;
        }

        switch (codeItemNow)
        {
            case TypeItems.sneaker:
                hero.RemovePowerItem();
                break;
            case TypeItems.magnet:
                hero.RemoveMagnetItem(true);
                break;
            case TypeItems.xpoint:
                hero.RemoveXPointItem();
                break;
            case TypeItems.hoverboard:
                hero.RemoveSkisItem(true);
                break;
        }
    }

    private void SetFill(float value)
    {
        if (imgProgressBar is not null)
        {
            imgProgressBar.fillAmount = value;
        }
    }
}
