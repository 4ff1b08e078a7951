using Vantrel.Engine;
using Vantrel.Engine.Rendering;
using Vantrel.Game.State;

namespace Vantrel.Game.Shop;

/// <summary>
/// Dresses a board model elsewhere in the scenes in the chosen design: each time it is switched on, the first record
/// whose code is the selected board's gives its mesh and material to the parent object; with none nothing changes.
/// </summary>
public sealed class ChangeMeshHoverboard : Script
{
    public List<SetupMeshHoverboard> listHoverboard = [];

    protected override void OnEnable() => Apply();

    public void Apply()
    {
        var target = transform.parent?.gameObject.GetComponent<MeshRenderer>();
        if (target is null)
        {
            return;
        }

        foreach (var record in listHoverboard)
        {
            if (record.id == Modules.codeSkisUse)
            {
                target.mesh = record.mesh;
                target.material = record.material;
                return;
            }
        }
    }
}
