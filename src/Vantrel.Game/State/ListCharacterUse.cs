using Vantrel.Engine;

namespace Vantrel.Game.State;

/// <summary>Holds the character and hoverboard templates and keeps them, and itself, for the whole process.</summary>
public sealed class ListCharacterUse : Script
{
    public List<GameObject> listHeroUse = [];
    public List<GameObject> listSkisUse = [];

    protected override void Awake() => world.DontDestroyOnLoad(gameObject);

    protected override void Start()
    {
        Modules.listHeroUse = listHeroUse;
        Modules.listSkisUse = listSkisUse;
    }
}
