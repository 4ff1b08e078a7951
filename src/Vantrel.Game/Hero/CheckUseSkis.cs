using Vantrel.Engine;
using Vantrel.Game.State;

namespace Vantrel.Game.Hero;

/// <summary>On display characters: a board on the back while the player owns boards and none is attached.</summary>
public sealed class CheckUseSkis : Script
{
    public GameObject? boneControllSkis;
    public GameObject? meshShowSkis;

    protected override void FixedUpdate()
    {
        var mesh = meshShowSkis;
        if (mesh is null || mesh.isDestroyed)
        {
            return;
        }

        var show = (boneControllSkis is null || boneControllSkis.transform.childCount == 0) && Modules.totalSkis > 0;
        if (mesh.activeSelf != show)
        {
            mesh.SetActive(show);
        }
    }
}
