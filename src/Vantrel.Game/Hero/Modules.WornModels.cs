using System.Numerics;
using Vantrel.Engine;
using Vantrel.Engine.Animation;
using Vantrel.Engine.UI;
using Vantrel.Game.Content;
using Vantrel.Game.Hero;

namespace Vantrel.Game.State;

// Power-up models worn on the body's bones, kept switched off for the next use rather than copied again.
public static partial class Modules
{
    /// <summary>Attaches a copy of a power-up model to the body's bone for that body code; null when it cannot.</summary>
    public static GameObject? SetModelUseItem(GameObject tran, string codeBody, GameObject itemAdd, string nameItem, bool autoScale)
    {
        var setup = itemAdd.GetComponent<ItemAddHero>();
        if (setup is null)
        {
            return null;
        }

        SetupItemBody? entry = null;
        foreach (var s in setup.setupItem)
        {
            if (s.codeBody == codeBody)
            {
                entry = s;
                break;
            }
        }

        if (entry is null)
        {
            return null;
        }

        var bone = GetChildObject(tran, entry.nameBoneAdd);
        if (bone is null)
        {
            return null;
        }

        var copy = SpareModel(itemAdd, bone);
        if (copy is null)
        {
            copy = tran.world.Instantiate(itemAdd, bone.transform);
            SpareModels.Add((itemAdd, copy));
        }

        copy.name = nameItem;
        copy.transform.SetLocalPositionAndRotation(entry.localPoint, EulerMath.FromEuler(entry.localAngle));
        var scale = itemAdd.transform.localScale;
        copy.transform.localScale = autoScale ? scale * entry.localScale : scale;
        copy.SetActive(true);
        return copy;
    }

    // A copy of the template taken off this bone earlier; dead entries are dropped on the way.
    private static GameObject? SpareModel(GameObject template, GameObject bone)
    {
        for (var i = SpareModels.Count - 1; i >= 0; i--)
        {
            var (source, copy) = SpareModels[i];
            if (copy.isDestroyed || source.isDestroyed || copy.world != bone.world)
            {
                SpareModels.RemoveAt(i);
                continue;
            }

            if (source == template && copy.name.Length == 0 && !copy.activeSelf && copy.transform.parent == bone.transform)
            {
                return copy;
            }
        }

        return null;
    }

    public static void RemoveModelUseItem(GameObject tran, string nameItem)
    {
        var model = GetChildObject(tran, nameItem);
        if (model is null)
        {
            return;
        }

        // Nameless, so a model attached again in the same frame is not taken for this one; kept under its bone to be worn again.
        model.name = string.Empty;
        model.SetActive(false);
        if (!IsSpareModel(model))
        {
            model.transform.SetParent(null, true);
            tran.world.Destroy(model);
        }
    }

    private static bool IsSpareModel(GameObject model)
    {
        for (var i = 0; i < SpareModels.Count; i++)
        {
            if (SpareModels[i].copy == model)
            {
                return true;
            }
        }

        return false;
    }

    public static GameObject? HideModelUseItem(GameObject tran, string nameItem)
    {
        var model = GetChildObject(tran, nameItem);
        model?.SetActive(false);
        return model;
    }
}
