/*
 * Checks the catalogues of mission items, letters and reward icons that GoalsFixture leaves in the
 * static Modules lists. Their sizes are held against the constants of the score protocol and the
 * goal records, and the entries are compared with one another so that no two look alike.
 */
using Vantrel.Engine.Rendering;
using Vantrel.Game.Missions;
using Vantrel.Game.State;
using Vantrel.ScoreContract;

namespace Vantrel.Game.Tests.Missions;

/// <summary>The mission items and letters made in code, as the track and the dialogs take them.</summary>
[Collection(ModulesCollection.Name)]
public sealed class GoalCatalogueTests : IDisposable
{
    private readonly GoalsFixture f = new();

    public void Dispose() => f.Dispose();

    [Fact]
    public void Every_mission_kind_the_server_may_name_has_its_own_glowing_model_and_icon()
    {
        var kinds = Modules.listMissions;
        // The server names kinds within this count, so the list must grow or shrink together with
        // the protocol constant.
        Assert.Equal(ScoreProtocol.MissionKinds, kinds.Count);
        Assert.True(kinds.Count >= 6);
        foreach (var kind in kinds)
        {
            var renderer = kind.model!.GetComponent<MeshRenderer>()!;
            Assert.NotEmpty(renderer.mesh!.vertices);
            Assert.NotEqual(Color.Black, renderer.material!.emission);
            Assert.NotNull(kind.icon);
        }

        Assert.Equal(kinds.Count, kinds.Select(k => k.model!.GetComponent<MeshRenderer>()!.mesh).Distinct().Count());
        // Pixel arrays would compare by reference, so they are turned into hex text to compare the
        // actual pictures.
        Assert.Equal(kinds.Count, kinds.Select(k => Convert.ToHexString(k.icon!.pixels!)).Distinct().Count());
    }

    [Fact]
    public void The_letters_are_A_to_Z_each_with_its_own_shape()
    {
        var letters = Modules.listChallenge;

        Assert.Equal("ABCDEFGHIJKLMNOPQRSTUVWXYZ", string.Concat(letters.Select(l => l.value)));
        // Each outline becomes text from its x and y rounded to two decimals. Depth is left out,
        // so letters that differed only in z would count as the same shape.
        var shapes = letters.Select(l => string.Join(' ', l.model!.GetComponent<MeshRenderer>()!.mesh!.vertices.Select(v => $"{v.X:0.00},{v.Y:0.00}"))).ToList();
        Assert.Equal(letters.Count, shapes.Distinct().Count());
    }

    [Fact]
    public void A_reward_icon_exists_for_every_reward_kind()
    {
        Assert.Equal(Game.Missions.GoalRecords.RewardKinds, Modules.listIconBonus.Count);
        Assert.Equal(Modules.listIconBonus.Count, Modules.listIconBonus.Distinct().Count());
    }
}
