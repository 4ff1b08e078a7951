/*
 * Checks that fog distances and backdrop opacity follow the hero's height during the balloon ride,
 * and only then. The constructor puts a hero and the flyScene status into the static Modules state
 * and adds the fog script with a backdrop material. Tests then move the hero, run the stage for a
 * moment and read the world's render settings and the material's colour.
 */
using System.Numerics;
using Vantrel.Engine.Rendering;
using Vantrel.Game.State;
using Vantrel.Game.Track;

namespace Vantrel.Game.Tests.Track;

[Collection(ModulesCollection.Name)]
public sealed class ChangeHeightFogTests : IDisposable
{
    private readonly ScriptStage stage = new();
    private readonly Material city = new("FakeCity", Color.White);
    private readonly ChangeHeightFog fog;

    public ChangeHeightFogTests()
    {
        Modules.mainCharacter = stage.world.CreateObject("Hero");
        Modules.statusGame = StatusGame.flyScene;
        fog = stage.Add<ChangeHeightFog>("Main Camera", f => f.matBGFakeCity = city);
    }

    public void Dispose() => stage.Dispose();

    private RenderSettings rs => stage.world.renderSettings;

    /// <summary>
    /// At height 25 the ground values are halved: 70 to 35, 130 to 65 and opacity 1 to 0.5. From 50
    /// up, start and opacity stay at 0, while the end distance stops at 30.
    /// </summary>
    [Theory]
    [InlineData(0f, 70f, 130f, 1f)]
    [InlineData(25f, 35f, 65f, 0.5f)]
    [InlineData(50f, 0f, 30f, 0f)]
    [InlineData(80f, 0f, 30f, 0f)]

    // A scene laid lower than ground level thins the fog no further than at the ground.
    [InlineData(-20.7f, 70f, 130f, 1f)]
    public void The_fog_closes_in_and_the_backdrop_fades_with_the_balloon_height(float height, float start, float end, float alpha)
    {
        Modules.mainCharacter!.transform.position = new Vector3(5f, height, 0f);

        stage.Run(0.1f);

        Assert.Equal(start, rs.fogStartDistance, 3);
        Assert.Equal(end, rs.fogEndDistance, 3);
        Assert.Equal(Color.White with { a = alpha }, city.color);
    }

    [Fact]
    public void Reset_restores_the_ground_level_fog_and_backdrop()
    {
        fog.colorOrigin = new Color(0.8f, 0.9f, 1f, 0.9f);
        // Height 40 moves the fog off its ground values first; otherwise the reset would have
        // nothing to restore.
        Modules.mainCharacter!.transform.position = new Vector3(0f, 40f, 0f);
        stage.Run(0.1f);

        fog.ResetValue();

        Assert.Equal((70f, 130f), (rs.fogStartDistance, rs.fogEndDistance));
        Assert.Equal(fog.colorOrigin, city.color);
    }

    /// <summary>
    /// Each case breaks one condition: the status, the enabled flag or the hero. Height 25 would
    /// give 35 and 65 if the script still acted.
    /// </summary>
    [Theory]
    [InlineData(StatusGame.play, true, true)]
    [InlineData(StatusGame.flyScene, false, true)]
    [InlineData(StatusGame.flyScene, true, false)]
    public void Out_of_the_balloon_ride_the_fog_is_left_alone(StatusGame status, bool enabled, bool runner)
    {
        Modules.statusGame = status;
        fog.enabled = enabled;
        Modules.mainCharacter!.transform.position = new Vector3(0f, 25f, 0f);
        if (!runner)
        {
            Modules.mainCharacter = null;
        }

        (rs.fogStartDistance, rs.fogEndDistance) = (70f, 130f);

        stage.Run(0.1f);

        Assert.Equal((70f, 130f), (rs.fogStartDistance, rs.fogEndDistance));
        Assert.Equal(Color.White, city.color);
    }
}
