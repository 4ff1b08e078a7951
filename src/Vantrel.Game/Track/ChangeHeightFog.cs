using System.Numerics;
using Vantrel.Engine;
using Vantrel.Engine.Rendering;
using Vantrel.Game.State;

namespace Vantrel.Game.Track;

/// <summary>While the balloon rises, the fog closes in and the distant-city backdrop fades with the runner's height.</summary>
public sealed class ChangeHeightFog : Script
{
    public float maxHeight = 50f;

    /// <summary>Fog start and end at ground level.</summary>
    public Vector2 fogOrigin = new(70f, 130f);

    /// <summary>The nearest the fog start and end may come.</summary>
    public Vector2 fogMinValue = new(0f, 30f);

    public Material? matBGFakeCity;
    public Color colorOrigin = Color.White;

    protected override void FixedUpdate()
    {
        var runner = Modules.mainCharacter;
        if (runner is null || Modules.statusGame != StatusGame.flyScene)
        {
            return;
        }

        var a = HeightShare(runner.transform.position.Y);
        var rs = world.renderSettings;
        rs.fogStartDistance = MathF.Max(fogMinValue.X, fogOrigin.X * (1f - a));
        rs.fogEndDistance = MathF.Max(fogMinValue.Y, fogOrigin.Y * (1f - a));
        if (matBGFakeCity is not null)
        {
            matBGFakeCity.color = colorOrigin with { a = MathF.Max(0f, 1f - a) };
        }
    }

    /// <summary>Restores the ground-level fog and backdrop.</summary>
    public void ResetValue()
    {
        var rs = world.renderSettings;
        rs.fogStartDistance = fogOrigin.X;
        rs.fogEndDistance = fogOrigin.Y;
        if (matBGFakeCity is not null)
        {
            matBGFakeCity.color = colorOrigin;
        }
    }

    // Below the ground level (a scene laid lower) counts as ground level, so the fog never moves past its origin and
    // the backdrop never turns more than opaque; a height limit of 0 or less counts every height above ground as the top.
    private float HeightShare(float height)
    {
        if (height <= 0f)
        {
            return 0f;
        }

        return maxHeight > 0f ? height / maxHeight : 1f;
    }
}
