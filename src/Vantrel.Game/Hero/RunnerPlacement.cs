using System.Numerics;
using Vantrel.Engine;
using Vantrel.Game.State;

namespace Vantrel.Game.Hero;

/// <summary>The scene's runner: the chosen character copied from its template onto the track, carrying the chosen board.</summary>
public static class RunnerPlacement
{
    /// <summary>
    /// A copy of the chosen character with the chosen board, as the game's runner; none while the character
    /// templates are missing.
    /// </summary>
    public static HeroController? PlaceRunner(World world)
    {
        var template = FindHero(Modules.codeHeroUse);
        if (template is null)
        {
            Modules.mainCharacter = null;
            return null;
        }

        var obj = world.Instantiate(template);
        obj.name = "MainCharacter";
        obj.SetActive(true);
        obj.transform.position = new Vector3(0, Modules.pointHeroTerrain + 0.3f, 0);
        var hero = obj.GetComponent<HeroController>()!;
        var board = FindBoard(Modules.codeSkisUse);
        if (board is not null)
        {
            SetBoard(obj, board);
        }

        Modules.mainCharacter = obj;
        return hero;
    }

    public static GameObject? FindHero(string code)
    {
        foreach (var t in Modules.listHeroUse)
        {
            if (t is { isDestroyed: false } && t.GetComponent<HeroController>() is { } h && h.idHero == code)
            {
                return t;
            }
        }

        return null;
    }

    public static GameObject? FindBoard(string code)
    {
        foreach (var t in Modules.listSkisUse)
        {
            if (t is { isDestroyed: false } && t.GetComponent<SkisController>() is { } s && s.idSkis == code)
            {
                return t;
            }
        }

        return null;
    }

    /// <summary>Gives a runner the board template it carries; throws when the object is not a runner.</summary>
    public static void SetBoard(GameObject hero, GameObject? boardTemplate)
    {
        var controller = hero.GetComponent<HeroController>() ?? throw new ArgumentException($"{hero.name} is not a runner", nameof(hero));
        controller.mySkis = boardTemplate;
    }
}
