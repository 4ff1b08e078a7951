using System.Numerics;
using Vantrel.Engine;
using Vantrel.Game.Content;
using Vantrel.Game.Hero;
using Vantrel.Game.State;

namespace Vantrel.Game.Track;

/// <summary>
/// A coin or pick-up on a segment or in the sky pool. On every laying it decides whether it is shown, replaced by its
/// alternative or hidden; coins and sky objects stay hidden until they come within <see cref="Modules.rangeShowCoin"/>.
/// </summary>
public sealed class ItemInformation : Script
{
    public TypeItems typeItem;
    public int percentShow = 100;
    public GameObject? objectOther;
    public GameObject? pointFllow;
    public GameObject? meshShow;
    public float speedRotate = 50f;
    public bool heightItem;
    public string valueText = string.Empty;
    public int indexText = -1;
    public bool checkShowItems;
    public bool startNow;

    /// <summary>
    /// How much nearer the camera than the runner's centre an object may come and still be drawn (half the runner's
    /// depth): a coin passed in another lane or hung over the track would otherwise sweep huge through the view between
    /// the camera and the runner. Judged before the track's move of the frame, so one frame's travel comes on top.
    /// </summary>
    public const float NearerThanRunner = 0.5f;

    private float angle;

    // Its renderers are off because it came between the camera and the runner.
    private bool hiddenNear;
    private Engine.Rendering.Camera? viewCamera;

    // Copies of the models this item was given on earlier layings, by the model they were copied from.
    private List<(GameObject model, GameObject copy)>? spareModels;

    private bool IsCoinOrSky => typeItem == TypeItems.coin || heightItem;

    /// <summary>Whether it is kept from being drawn for being nearer the camera than the runner.</summary>
    public bool hiddenNearCamera => hiddenNear;

    /// <summary>Decides how the object is shown on this laying.</summary>
    public void CallStart()
    {
        ShowNear(true);
        if (Modules.gameGuide == "YES")
        {
            Hide();
            return;
        }

        if (LayingRules.HiddenByState(transform.position.Z) || ((Modules.useRocket || Modules.useCable) && !heightItem))
        {
            Hide();
            return;
        }

        if ((typeItem == TypeItems.missions && Modules.dataMissionsUse.Length == 0) ||
            (typeItem == TypeItems.challenge && Modules.dataChallengeUse.Length == 0))
        {
            Hide();
            return;
        }

        if (Modules.random.Next(0, 100) < percentShow)
        {
            Show();
            return;
        }

        if (objectOther is not null)
        {
            objectOther.SetActive(true);
            StartAlternative(objectOther);
        }

        Hide();
    }

    /// <summary>Makes it pickable again on its next laying, with its model turned back.</summary>
    public void ResetItem()
    {
        startNow = false;
        angle = 0;
        if (meshShow is not null)
        {
            meshShow.transform.localRotation = Quaternion.Identity;
        }
    }

    /// <summary>Pops a waiting coin or sky object into view once it is near enough.</summary>
    public void UpdateShowItems()
    {
        if (!startNow || !checkShowItems)
        {
            return;
        }

        // A coin on its way to a magnet is already shown and off the track; it must not pop in again.
        if (MoveToMagnet.IsPulled(gameObject))
        {
            return;
        }

        var flying = Modules.useRocket || Modules.useCable;
        if (heightItem ? !(flying || Modules.useJumper) : flying)
        {
            return;
        }

        var z = transform.position.Z;
        var heroZ = Modules.mainCharacter?.transform.position.Z ?? 0f;
        if (z > Modules.rangeShowCoin || z <= heroZ)
        {
            return;
        }

        if (Modules.reducedEffect <= 1 && Modules.statusGame == StatusGame.play)
        {
            Modules.poolOthers?.GetComponent<HighItemsController>()?.PlayEffectCoin(gameObject);
        }

        SetChildrenActive(true);
        checkShowItems = false;
    }

    /// <summary>
    /// Starts what stands in for an obstacle or item that was not shown: its barrier, else its item, else each child
    /// as an item.
    /// </summary>
    internal static void StartAlternative(GameObject other)
    {
        var barrier = other.GetComponent<BarrierController>();
        if (barrier is not null)
        {
            barrier.CallStart();
            return;
        }

        var item = other.GetComponent<ItemInformation>();
        if (item is not null)
        {
            item.CallStart();
            return;
        }

        var t = other.transform;
        for (var i = 0; i < t.childCount; i++)
        {
            var child = t.GetChild(i).gameObject;
            child.SetActive(true);
            child.GetComponent<ItemInformation>()?.CallStart();
        }
    }

    protected override void FixedUpdate()
    {
        if (!startNow)
        {
            return;
        }

        if (meshShow is not null && meshShow.activeSelf)
        {
            angle = (angle + (speedRotate * time.deltaTime)) % 360f;
            meshShow.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, angle * (MathF.PI / 180f));
        }

        if (Modules.statusGame == StatusGame.play && transform.position.Z <= -Modules.rangeHireBack)
        {
            gameObject.SetActive(false);
            return;
        }

        if (IsCoinOrSky)
        {
            UpdateShowItems();
        }
    }

    protected override void Update()
    {
        if (!startNow)
        {
            return;
        }

        var hero = Modules.mainCharacter;
        if (viewCamera is null || !viewCamera.isActiveAndEnabled)
        {
            viewCamera = world.mainCamera;
        }

        if (hero is null || viewCamera is null)
        {
            ShowNear(true);
            return;
        }

        var cam = viewCamera.transform;
        var forward = cam.forward;
        var eye = cam.position;
        var depth = Vector3.Dot(transform.position - eye, forward);
        var runnerDepth = Vector3.Dot(hero.transform.position - eye, forward);
        ShowNear(depth >= runnerDepth - NearerThanRunner);
    }

    private void ShowNear(bool shown)
    {
        if (hiddenNear != shown)
        {
            return;
        }

        hiddenNear = !shown;
        Modules.SetAllRenderer(gameObject, null, shown);
    }

    private void Show()
    {
        if (IsCoinOrSky)
        {
            SetChildrenActive(false);
            checkShowItems = true;
        }

        if (typeItem == TypeItems.challenge)
        {
            var n = Modules.listTextColect.Count;
            valueText = n < Modules.listTextRequire.Count ? Modules.listTextRequire[n] : string.Empty;
            indexText = n;
            ListChallengeClass? entry = null;
            foreach (var c in Modules.listChallenge)
            {
                if (c.value == valueText)
                {
                    entry = c;
                    break;
                }
            }

            if (entry is null)
            {
                gameObject.SetActive(false);
                startNow = true;
                return;
            }

            ReplaceModel(entry.model);
        }
        else if (typeItem == TypeItems.missions)
        {
            var index = Modules.indexItemMissions;
            ReplaceModel(index >= 0 && index < Modules.listMissions.Count ? Modules.listMissions[index].model : null);
        }

        startNow = true;
    }

    private void ReplaceModel(GameObject? model)
    {
        if (meshShow is not null && model is not null && IsCopyOf(meshShow, model))
        {
            meshShow.transform.localPosition = Vector3.Zero;
            meshShow.SetActive(!checkShowItems);
            return;
        }

        // The model shown before waits switched off under the item, so laying this kind again copies nothing.
        meshShow?.SetActive(false);
        meshShow = null;
        if (model is null)
        {
            return;
        }

        meshShow = SpareModel(model);
        if (meshShow is null)
        {
            meshShow = world.Instantiate(model, transform);
            spareModels ??= new List<(GameObject model, GameObject copy)>(4);
            spareModels.Add((model, meshShow));
        }

        meshShow.transform.localPosition = Vector3.Zero;
        meshShow.transform.localRotation = Quaternion.Identity;
        meshShow.SetActive(!checkShowItems);
    }

    private bool IsCopyOf(GameObject copy, GameObject model)
    {
        if (spareModels is null)
        {
            return false;
        }

        foreach (var (source, c) in spareModels)
        {
            if (c == copy)
            {
                return source == model;
            }
        }

        return false;
    }

    private GameObject? SpareModel(GameObject model)
    {
        if (spareModels is null)
        {
            return null;
        }

        for (var i = spareModels.Count - 1; i >= 0; i--)
        {
            var (source, copy) = spareModels[i];
            if (copy.isDestroyed || copy.transform.parent != transform)
            {
                spareModels.RemoveAt(i);
                continue;
            }

            if (source == model)
            {
                return copy;
            }
        }

        return null;
    }

    // Models kept for another laying stay off; only the one in use is shown with the rest.
    private bool IsSpare(GameObject child)
    {
        if (spareModels is null || child == meshShow)
        {
            return false;
        }

        foreach (var (_, copy) in spareModels)
        {
            if (copy == child)
            {
                return true;
            }
        }

        return false;
    }

    private void SetChildrenActive(bool value)
    {
        var t = transform;
        for (var i = 0; i < t.childCount; i++)
        {
            var child = t.GetChild(i).gameObject;
            if (!value || !IsSpare(child))
            {
                child.SetActive(value);
            }
        }
    }

    private void Hide() => gameObject.SetActive(false);
}
