using Vantrel.Engine;
using Vantrel.Game.State;

namespace Vantrel.Game.Hero;

/// <summary>On each power-up model: how it sits on each character body.</summary>
public sealed class ItemAddHero : Script
{
    public List<SetupItemBody> setupItem = [];
}
