using Vantrel.Engine;
using Vantrel.Game.Content;
using Vantrel.Game.Content.Characters;
using Vantrel.Game.State;

namespace Vantrel.Game.Scenes.Characters;

/// <summary>Builds every character and hoverboard template, in catalogue order, into the holder the game keeps.</summary>
public static class CharacterCatalogue
{
    public const string TemplatesName = "Templates";

    /// <summary>
    /// Fills the holder's lists. The templates wait under a switched-off child of the holder, which lives for the
    /// whole program, so copies made from them are switched on and nothing of a template ever runs.
    /// </summary>
    public static void Fill(World world, ListCharacterUse holder, CharacterContent content, RunnerTuning runner)
    {
        foreach (var _ in FillSteps(world, holder, content, runner))
        {
        }
    }

    /// <summary>The same, one character or board a step, so a loading screen can spread it over frames.</summary>
    public static IEnumerable<int> FillSteps(World world, ListCharacterUse holder, CharacterContent content, RunnerTuning runner)
    {
        var templates = world.CreateObject(TemplatesName, holder.transform);
        templates.SetActive(false);
        foreach (var c in content.characters)
        {
            holder.listHeroUse.Add(HeroBuilder.Build(world, c, runner, templates.transform));
            yield return holder.listHeroUse.Count;
        }

        foreach (var b in content.boards)
        {
            holder.listSkisUse.Add(BoardBuilder.Build(world, b, templates.transform));
            yield return holder.listHeroUse.Count + holder.listSkisUse.Count;
        }

        // A runner starts with the first board until the scene gives it the chosen one.
        if (holder.listSkisUse.Count != 0)
        {
            foreach (var hero in holder.listHeroUse)
            {
                HeroBuilder.SetBoard(hero, holder.listSkisUse[0]);
            }
        }
    }
}
