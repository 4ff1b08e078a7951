using Vantrel.Engine;
using Vantrel.Game.Hero;
using Vantrel.Game.State;
using Vantrel.Game.Track;

namespace Vantrel.Game.Run;

/// <summary>
/// Puts the selected character and board on the game's runner each time the menu is rebuilt (after a change on the
/// characters page, whichever page the player leaves by): the board is the runner's to carry; a new character
/// replaces the runner's model in place, taking over its camera, chaser, ground probe and the effects that ride on it.
/// </summary>
public static class RunnerSwap
{
    /// <summary>True when the runner was replaced by another character.</summary>
    public static bool Apply()
    {
        // A new runner is made like a scene's: one-off work of the menu, kept apart from the frame figures.
        using var rebuilding = Engine.Platform.RebuildCounters.Measure();
        return Swap();
    }

    private static bool Swap()
    {
        var current = Modules.mainCharacter;
        if (current is not { isDestroyed: false } || current.GetComponent<HeroController>() is not { } hero)
        {
            return false;
        }

        var board = Find(Modules.listSkisUse, Modules.codeSkisUse, static o => o.GetComponent<SkisController>()?.idSkis);
        if (board is not null)
        {
            hero.mySkis = board;
        }

        if (hero.idHero == Modules.codeHeroUse)
        {
            return false;
        }

        var template = Find(Modules.listHeroUse, Modules.codeHeroUse, static o => o.GetComponent<HeroController>()?.idHero);
        if (template is null)
        {
            return false;
        }

        var world = current.world;
        var obj = world.Instantiate(template);
        obj.name = current.name;
        obj.SetActive(true);
        obj.transform.position = current.transform.position;
        var next = obj.GetComponent<HeroController>()!;
        next.cameraController = hero.cameraController;
        next.enemyController = hero.enemyController;
        next.mySkis = board ?? hero.mySkis;
        next.shadowFixed ??= obj.GetComponent<ShadowFixed>();
        if (Modules.runStarter?.terrain is { } terrain)
        {
            terrain.getGroundNear = next.GetGroundNear;
        }

        // The effects that play on the runner ride on the new one, where they sat.
        foreach (var effect in new[] { Modules.parSkisCollider, Modules.parReborn })
        {
            if (effect is { isDestroyed: false } && effect.transform.parent == current.transform)
            {
                effect.transform.SetParent(obj.transform, false);
            }
        }

        if (Modules.pageMainGame is { } page)
        {
            page.mainCharacter = next;
        }

        Modules.mainCharacter = obj;
        current.SetActive(false);
        world.Destroy(current);
        next.WarmUpModels();
        return true;
    }

    private static GameObject? Find(List<GameObject> list, string code, Func<GameObject, string?> codeOf)
    {
        foreach (var t in list)
        {
            if (t is { isDestroyed: false } && codeOf(t) == code)
            {
                return t;
            }
        }

        return null;
    }
}
