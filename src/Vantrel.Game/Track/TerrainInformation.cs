/*
 * Puts a reused piece of track back into its starting state. GetStart comes first: it collects the
 * displays and the insteads and records the local position of each. Restart then either restores
 * everything within the call, or only sets a flag and two counters from which Update runs the same
 * HideInstead and ShowDisplay steps, a few per frame. On both paths the insteads are hidden before
 * the displays are shown.
 */
using System.Numerics;
using Vantrel.Engine;
using Vantrel.Game.Hero;
using Vantrel.Game.State;

namespace Vantrel.Game.Track;

/// <summary>
/// One prepared track segment: its code and length, the segments that may stand in for it, and the content that must
/// be put back every time it is laid (barriers and items shown again, alternatives hidden again).
/// </summary>
public sealed class TerrainInformation : Script
{
    public string codeTerrain = "A00";
    public float lengthTerrain = 5f;
    public List<string> listTerrainRan = [];
    public int percentRan;
    public bool supportMenu = true;
    public GameObject? objectTwoSide;
    public GameObject? containDisplays;
    public GameObject? containInsteads;
    public GameObject? coinDisplays;
    public GameObject? coinInsteads;
    public List<GameObject> listObjectChilds = [];
    public List<GameObject> listDisplays = [];
    public List<GameObject> listInsteads = [];
    /// <summary>
    /// Runs parallel to listDisplays: entry i is the position of display i, so a change to one list
    /// must be matched in the other.
    /// </summary>
    public List<Vector3> listOriginPointDisplays = [];
    public List<Vector3> listOriginPointInsteads = [];
    public int runReset;
    /// <summary>
    /// Phase of the spread restore: 0 hides insteads, 1 shows displays. runReset is the next index
    /// within that phase.
    /// </summary>
    public int typeReset;
    public bool startReset;
    /// <summary>
    /// Counts steps per frame, not objects: changing phase and finishing take one step each. With
    /// 12 insteads and 15 displays that makes 29 steps, so three frames at 10.
    /// </summary>
    public int handelPerTime = 10;

    /// <summary>Gathers the content lists once, when the pool makes the segment.</summary>
    public void GetStart()
    {
        // The lists are appended to and not cleared here, so a second call would enter the same
        // objects twice.
        if (containDisplays is not null)
        {
            AddChildren(containDisplays, listDisplays);
        }

        if (containInsteads is not null)
        {
            AddChildren(containInsteads, listInsteads);
        }

        if (coinDisplays is not null)
        {
            AddGrandChildren(coinDisplays, listDisplays);
        }

        if (coinInsteads is not null)
        {
            AddGrandChildren(coinInsteads, listInsteads);
        }

        // An entry carrying a barrier or an item is itself a display; any other entry only holds
        // them, so its direct children are taken instead.
        foreach (var entry in listObjectChilds)
        {
            if (IsDisplay(entry))
            {
                listDisplays.Add(entry);
            }
            else
            {
                AddChildren(entry, listDisplays);
            }
        }

        // Positions are read after all sources are gathered, which keeps both lists in the same
        // order.
        foreach (var d in listDisplays)
        {
            listOriginPointDisplays.Add(d.transform.localPosition);
        }

        foreach (var d in listInsteads)
        {
            listOriginPointInsteads.Add(d.transform.localPosition);
        }
    }

    /// <summary>Restores the first state, at once or spread over the following frames.</summary>
    public void Restart(bool handleSafe)
    {
        objectTwoSide?.SetActive(Modules.reducedEffect != 2);

        if (handleSafe)
        {
            // Starting from zero makes a restart during an unfinished spread begin again at the
            // first instead.
            runReset = 0;
            typeReset = 0;
            startReset = true;
            return;
        }

        // Drops a spread still under way, which would otherwise go on repeating this work in later
        // frames.
        startReset = false;
        for (var i = 0; i < listInsteads.Count; i++)
        {
            HideInstead(i);
        }

        for (var i = 0; i < listDisplays.Count; i++)
        {
            ShowDisplay(i);
        }
    }

    protected override void Update()
    {
        if (!startReset)
        {
            return;
        }

        for (var n = 0; n < handelPerTime; n++)
        {
            if (typeReset == 0)
            {
                if (runReset < listInsteads.Count)
                {
                    HideInstead(runReset);
                    runReset++;
                }
                else
                {
                    typeReset = 1;
                    runReset = 0;
                }
            }
            else if (runReset < listDisplays.Count)
            {
                ShowDisplay(runReset);
                runReset++;
            }
            else
            {
                startReset = false;
                runReset = 0;
                typeReset = 0;
                return;
            }
        }
    }

    /// <summary>Starts a display or alternative the way laying does: its barrier first, else its item.</summary>
    internal static void StartContent(GameObject obj)
    {
        // An object with both components gets only the barrier's CallStart; one with neither is
        // left as it is.
        var barrier = obj.GetComponent<BarrierController>();
        if (barrier is not null)
        {
            barrier.CallStart();
            return;
        }

        obj.GetComponent<ItemInformation>()?.CallStart();
    }

    private static bool IsDisplay(GameObject obj) =>
        obj.GetComponent<BarrierController>() is not null || obj.GetComponent<ItemInformation>() is not null;

    private static void AddChildren(GameObject parent, List<GameObject> into)
    {
        var t = parent.transform;
        for (var i = 0; i < t.childCount; i++)
        {
            into.Add(t.GetChild(i).gameObject);
        }
    }

    private static void AddGrandChildren(GameObject parent, List<GameObject> into)
    {
        var t = parent.transform;
        for (var i = 0; i < t.childCount; i++)
        {
            AddChildren(t.GetChild(i).gameObject, into);
        }
    }

    private void HideInstead(int i)
    {
        var obj = listInsteads[i];
        obj.transform.localPosition = listOriginPointInsteads[i];
        obj.SetActive(false);
    }

    private void ShowDisplay(int i)
    {
        var obj = listDisplays[i];
        // The object is back in place and switched on before its CallStart runs.
        obj.transform.localPosition = listOriginPointDisplays[i];
        obj.SetActive(true);
        StartContent(obj);
    }
}
