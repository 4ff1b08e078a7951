using System.Numerics;
using Vantrel.Engine;
using Vantrel.Game.State;

namespace Vantrel.Game.Hero;

// The runner as the menu shows it: the chosen board on its back and its menu props; the intro takes them away.
public sealed partial class HeroController
{
    public const string NameSkisBack = "SkisBack";

    /// <summary>The bone the carried board hangs from.</summary>
    public const string BoneBack = "Back";

    /// <summary>The carried board's place and angle on the back: slanting across it, flat against it.</summary>
    public static readonly Vector3 BackBoardPoint = new(0f, -0.38f, -0.05f);

    public static readonly Vector3 BackBoardAngle = new(-80f, 0f, 28f);

    private GameObject? boardOnBack;
    private GameObject? boardOnBackOf;

    /// <summary>The board shown on the back, or null while none is.</summary>
    public GameObject? boardCarried => boardOnBack is { isDestroyed: false, activeInHierarchy: true } board ? board : null;

    /// <summary>The menu's look on (the board on the back, the props of <see cref="listObjectHide"/>) or off for a run.</summary>
    public void ShowMenuLook(bool show)
    {
        CarryBoard(show);
        for (var i = 0; i < listObjectHide.Count; i++)
        {
            if (listObjectHide[i] is { isDestroyed: false } obj)
            {
                obj.SetActive(show);
            }
        }
    }

    private void CarryBoard(bool carry)
    {
        var template = mySkis;
        if (!carry || template is null || template.isDestroyed)
        {
            if (boardOnBack is { isDestroyed: false } shown)
            {
                shown.SetActive(false);
            }

            return;
        }

        if (boardOnBack is not { isDestroyed: false } || !ReferenceEquals(boardOnBackOf, template))
        {
            if (boardOnBack is { isDestroyed: false } old)
            {
                world.Destroy(old);
            }

            boardOnBack = MakeBoardOnBack(template);
            boardOnBackOf = template;
        }

        boardOnBack?.SetActive(true);
    }

    // A copy of the board for the look only: it pulls no coins and throws no sparks.
    private GameObject? MakeBoardOnBack(GameObject template)
    {
        var bone = Modules.GetChildObject(gameObject, BoneBack);
        if (bone is null)
        {
            return null;
        }

        var copy = world.Instantiate(template, bone.transform);
        copy.name = NameSkisBack;
        if (copy.GetComponent<MagnetController>() is { } magnet)
        {
            magnet.enabled = false;
        }

        if (copy.GetComponent<PlaySparksSkis>() is { } sparks)
        {
            sparks.enabled = false;
        }

        // The body's build is undone as for the ridden board, so the board is the same size on everyone.
        var scale = template.transform.localScale;
        if (template.GetComponent<ItemAddHero>() is { } setup)
        {
            foreach (var entry in setup.setupItem)
            {
                if (entry.codeBody == codeBody)
                {
                    scale *= entry.localScale;
                    break;
                }
            }
        }

        copy.transform.SetLocalPositionAndRotation(BackBoardPoint, EulerMath.FromEuler(BackBoardAngle));
        copy.transform.localScale = scale;
        return copy;
    }
}
