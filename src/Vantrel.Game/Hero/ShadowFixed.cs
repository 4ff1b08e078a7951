using Vantrel.Engine;

namespace Vantrel.Game.Hero;

/// <summary>Keeps a blob shadow on the ground under a character.</summary>
public sealed class ShadowFixed : Script
{
    public GameObject? fakeShadow;
    public GameObject? pointRaycast;
    public int colliderAllow = -1;
    public GameObject? shadowShow;

    public void SetActiveShadow(bool value)
    {
    }

    public void RemoveShadow()
    {
    }
}
