using Vantrel.Engine;
using Vantrel.Engine.Animation;
using Vantrel.Game.Content;
using Vantrel.Game.Content.Characters;
using Vantrel.Game.Scenes.Characters;
using Vantrel.Game.State;

namespace Vantrel.Game.Tests.Content;

/// <summary>The shipped catalogue built once into a world, as the loading screen builds it.</summary>
public sealed class CharactersFixture
{
    public CharactersFixture()
    {
        content = CharacterContent.Load(ShippedContent.folder);
        runner = ShippedContent.track.runner;
        world = new World();
        holder = world.CreateObject("ListCharacterUse").AddComponent<ListCharacterUse>();
        CharacterCatalogue.Fill(world, holder, content, runner);
    }

    public CharacterContent content { get; }

    public RunnerTuning runner { get; }

    public World world { get; }

    public ListCharacterUse holder { get; }

    /// <summary>A switched-on copy of a character, posed by its own clip player with no cross-fade.</summary>
    public GameObject Copy(int index)
    {
        var copy = world.Instantiate(holder.listHeroUse[index]);
        copy.GetComponent<AnimationPlayer>()!.blendTime = 0;
        return copy;
    }
}
