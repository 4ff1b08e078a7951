using System.Numerics;
using Vantrel.Engine;
using Vantrel.Engine.Physics;
using Vantrel.Game.State;

namespace Vantrel.Game.Run;

/// <summary>
/// On the main page's root: the track's pool is shown with the page and hidden while another page covers it, so a
/// full page does not pay for drawing a track nobody sees. The runner is held where it stands meanwhile: with the
/// track gone it would fall through where the ground was and be missing from the menu it comes back to.
/// </summary>
public sealed class CheckActiveMain : Script
{
    private Rigidbody? held;
    private bool heldKinematic;

    protected override void OnEnable()
    {
        Modules.poolTerrains?.SetActive(true);
        Release();
    }

    // The pool outlives the scene; a main page built again shows it again.
    protected override void OnDisable()
    {
        Modules.poolTerrains?.SetActive(false);
        Hold();
    }

    private void Hold()
    {
        if (held is not null || Modules.mainCharacter is not { isDestroyed: false } runner || runner.GetComponent<Rigidbody>() is not { } body)
        {
            return;
        }

        held = body;
        heldKinematic = body.isKinematic;
        body.velocity = Vector3.Zero;
        body.isKinematic = true;
    }

    private void Release()
    {
        if (held is not { } body)
        {
            return;
        }

        held = null;
        if (!body.isDestroyed)
        {
            body.isKinematic = heldKinematic;
            body.velocity = Vector3.Zero;
        }
    }
}
