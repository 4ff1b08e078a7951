using System.Numerics;
using Vantrel.Engine;
using Vantrel.Engine.Rendering;
using Vantrel.Engine.UI;

namespace Vantrel.Game.Shop;

/// <summary>The burst of sparks when a box opens: each spark flies out from the middle, shrinks and fades, then the burst is gone.</summary>
public sealed class MysteryBoxBurst : Script
{
    public const float LifeTime = 0.7f;

    /// <summary>How far a spark flies, in reference units.</summary>
    public float reach = 190f;

    public float sparkSize = 34f;

    private float age;

    protected override void Update()
    {
        age += time.deltaTime;
        var t = Math.Clamp(age / LifeTime, 0f, 1f);
        var eased = 1f - ((1f - t) * (1f - t) * (1f - t));
        var count = transform.childCount;
        for (var i = 0; i < count; i++)
        {
            var spark = transform.GetChild(i).gameObject;
            if (spark.GetComponent<UIRect>() is not { } rect || spark.GetComponent<Image>() is not { } image)
            {
                continue;
            }

            // Sparks alternate between a long and a short reach, so the burst is not a ring.
            var angle = (i * MathF.Tau / count) + 0.3f;
            var r = reach * eased * ((i & 1) == 0 ? 1f : 0.7f);
            var size = sparkSize * (1f - (0.6f * t));
            rect.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(MathF.Cos(angle) * r, MathF.Sin(angle) * r), new Vector2(size, size));
            image.color = Color.White.WithAlpha(1f - t);
        }

        if (age >= LifeTime)
        {
            world.Destroy(gameObject);
        }
    }
}
