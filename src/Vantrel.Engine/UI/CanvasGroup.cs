namespace Vantrel.Engine.UI;

/// <summary>Fades a whole subtree at once and can take it out of pointer and key handling (a dialog that is closing).</summary>
public sealed class CanvasGroup : Behaviour
{
    private float alphaValue = 1f;

    /// <summary>Multiplies the alpha of everything drawn in the subtree, 0 to 1.</summary>
    public float alpha
    {
        get => alphaValue;
        set => alphaValue = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>The subtree's controls answer the pointer and keys.</summary>
    public bool interactable { get; set; } = true;
}
