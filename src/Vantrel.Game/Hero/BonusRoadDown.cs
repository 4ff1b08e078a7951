using Vantrel.Engine;

namespace Vantrel.Game.Hero;

/// <summary>A bonus-road tile that dips under the runner and then drops away.</summary>
public sealed class BonusRoadDown : Script
{
    public GameObject? parentTran;

    public bool GetStatusTrap() => false;
}
