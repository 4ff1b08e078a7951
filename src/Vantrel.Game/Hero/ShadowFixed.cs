/*
 * Each frame casts a ray straight down from the character and places a shadow object just above
 * the point it hits. The shadow is created on the first hit, reused afterwards, and hidden when
 * there is no ground in reach or the bonus effect runs. It lives under the page container rather
 * than the character, so RemoveShadow must be called to get rid of it.
 */
using System.Numerics;
using Vantrel.Engine;
using Vantrel.Game.State;

namespace Vantrel.Game.Hero;

/// <summary>Keeps a blob shadow on the ground under a character.</summary>
public sealed class ShadowFixed : Script
{
    public const float MaxDistance = 50f;
    public const float Lift = 0.1f;

    public GameObject? fakeShadow;
    public GameObject? pointRaycast;
    /// <summary>
    /// As a layer mask, -1 has every bit set, so no layer is excluded.
    /// </summary>
    public int colliderAllow = -1;
    public GameObject? shadowShow;
    public Engine.Physics.RaycastHit hit;

    public void SetActiveShadow(bool value)
    {
        if (shadowShow is not null && !shadowShow.isDestroyed && shadowShow.activeSelf != value)
        {
            shadowShow.SetActive(value);
        }
    }

    /// <summary>
    /// Clearing the field lets a later Update build a new shadow.
    /// </summary>
    public void RemoveShadow()
    {
        if (shadowShow is not null)
        {
            world.Destroy(shadowShow);
            shadowShow = null;
        }
    }

    protected override void Update()
    {
        var main = Modules.containMainGame;
        var high = Modules.containHighScore;
        var highShown = high is not null && !high.isDestroyed && high.activeInHierarchy;
        var mainShown = main is not null && !main.isDestroyed && main.activeInHierarchy;
        if (!highShown && !mainShown)
        {
            return;
        }

        if (Modules.statusGame == StatusGame.bonusEffect)
        {
            SetActiveShadow(false);
            return;
        }

        var origin = (pointRaycast ?? gameObject).transform.position;
        if (!world.physics.Raycast(origin, -Vector3.UnitY, out hit, MaxDistance, colliderAllow))
        {
            SetActiveShadow(false);
            return;
        }

        if (shadowShow is null || shadowShow.isDestroyed)
        {
            if (fakeShadow is null)
            {
                return;
            }

            // The high-score page wins when both are shown. The parent is chosen only at creation.
            var parent = highShown ? high! : main!;
            shadowShow = world.Instantiate(fakeShadow, parent.transform);
        }

        SetActiveShadow(true);
        // Ground at height 2 puts the shadow at 2.1, however high the character is.
        shadowShow.transform.position = hit.point + new Vector3(0f, Lift, 0f);
    }
}
