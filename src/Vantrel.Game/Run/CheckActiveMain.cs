using Vantrel.Engine;
using Vantrel.Game.State;

namespace Vantrel.Game.Run;

/// <summary>
/// On the main page's root: the track's pool is shown with the page and hidden while another page covers it, so a
/// full page does not pay for drawing a track nobody sees.
/// </summary>
public sealed class CheckActiveMain : Script
{
    protected override void OnEnable() => Modules.poolTerrains?.SetActive(true);

    // The pool outlives the scene; a main page built again shows it again.
    protected override void OnDisable() => Modules.poolTerrains?.SetActive(false);
}
