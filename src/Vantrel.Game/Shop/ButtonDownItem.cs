using System.Numerics;
using Vantrel.Engine;
using Vantrel.Engine.UI;
using Vantrel.Game.State;

namespace Vantrel.Game.Shop;

/// <summary>
/// The open button of a shop row: a tap opens the row over <see cref="timeRun"/> physics steps, from
/// <see cref="minHeightItem"/> to <see cref="maxHeightItem"/>, and closes every other open row of its list; a tap on
/// an open row closes it. The list's glide is held still while a row opens.
/// </summary>
public sealed class ButtonDownItem : Script
{
    public const string AllElementsName = "AllElements";
    public const string ButDownName = "ButDown";

    /// <summary>The list whose rows are siblings of this one's row.</summary>
    public Transform? listItems;

    public float minHeightItem = 80f;

    public float maxHeightItem = 160f;

    /// <summary>Physics steps an opening or closing takes.</summary>
    public int timeRun = 10;

    public bool statusOpen;

    /// <summary>The scrolled content, pushed along while a low row opens; optional.</summary>
    public GameObject? objParent;

    public ScrollView? myScrollrect;

    /// <summary>Rows opened by a tap below this height of the reference screen push the content along; -1 never.</summary>
    public float pointWorld = -1f;

    private LayoutElement? element;
    private float heightStep;
    private bool running;
    private int stepCount;
    private int direction;
    private bool pushAlong;
    private bool originInertia = true;
    private float originDeceleration;

    public bool isMoving => running;

    protected override void Awake()
    {
        if (myScrollrect is not null)
        {
            originInertia = myScrollrect.inertia;
            originDeceleration = myScrollrect.decelerationRate;
        }

        heightStep = (maxHeightItem - minHeightItem) / Math.Max(1, timeRun);
        element = transform.parent?.parent?.gameObject.GetComponent<LayoutElement>();
    }

    /// <summary>A tap on the row's button: opens a closed row, closes an open one; ignored while it moves.</summary>
    public void ButtonClick()
    {
        if (running)
        {
            return;
        }

        Modules.PlayAudioClipFree(Modules.audioButton, false);
        if (statusOpen)
        {
            Begin(-1);
            return;
        }

        Begin(+1);
        if (myScrollrect is not null)
        {
            myScrollrect.inertia = false;
            myScrollrect.decelerationRate = 0f;
        }

        var input = world.input;
        var height = input.screenHeight > 0 ? input.pointerPosition.Y * Modules.KTCScenes.Y / input.screenHeight : 0f;
        pushAlong = height < pointWorld;
        CloseOthers();
    }

    /// <summary>The row's close control.</summary>
    public void ButtonUp()
    {
        if (!running && statusOpen)
        {
            Begin(-1);
        }
    }

    protected override void FixedUpdate()
    {
        if (!running || element is null)
        {
            return;
        }

        stepCount++;
        element.preferredHeight += heightStep * direction;
        if (direction > 0 && pushAlong && myScrollrect is not null)
        {
            myScrollrect.position += new Vector2(0f, heightStep);
        }

        if (stepCount < timeRun)
        {
            return;
        }

        running = false;
        pushAlong = false;
        if (direction > 0)
        {
            element.preferredHeight = maxHeightItem;
            statusOpen = true;
            if (myScrollrect is not null)
            {
                myScrollrect.inertia = originInertia;
                myScrollrect.decelerationRate = originDeceleration;
            }
        }
        else
        {
            element.preferredHeight = minHeightItem;
            statusOpen = false;
        }
    }

    /// <summary>Puts the row closed at once (a page opening again).</summary>
    public void CloseNow()
    {
        running = false;
        statusOpen = false;
        if (element is not null)
        {
            element.preferredHeight = minHeightItem;
        }
    }

    private void Begin(int way)
    {
        element ??= transform.parent?.parent?.gameObject.GetComponent<LayoutElement>();
        running = true;
        stepCount = 0;
        direction = way;
    }

    private void CloseOthers()
    {
        if (listItems is null)
        {
            return;
        }

        for (var i = 0; i < listItems.childCount; i++)
        {
            var row = listItems.GetChild(i);
            var other = row.Find(AllElementsName)?.Find(ButDownName)?.gameObject.GetComponent<ButtonDownItem>();
            if (other is not null && other != this && other.statusOpen && !other.running)
            {
                other.Begin(-1);
            }
        }
    }
}
