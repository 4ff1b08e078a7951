using System.Numerics;

namespace Vantrel.Engine.UI;

/// <summary>
/// A value between a minimum and a maximum chosen by dragging along the control, or with left and right while it has
/// the focus. It shows the value by its fill picture's fill amount and by where its handle sits.
/// </summary>
public sealed class Slider : Selectable
{
    private float current;

    public float minValue { get; set; }

    public float maxValue { get; set; } = 1f;

    /// <summary>Whole steps only (a volume of 0 to 10).</summary>
    public bool wholeNumbers { get; set; }

    /// <summary>Filled from the left up to the value.</summary>
    public Image? fillImage { get; set; }

    /// <summary>Put at the value along the control; its anchors are moved, its size kept.</summary>
    public UIRect? handle { get; set; }

    public event Action<float>? onValueChanged;

    public float value
    {
        get => current;
        set => Set(value, true);
    }

    /// <summary>The value as a fraction from minimum to maximum.</summary>
    public float normalizedValue => maxValue > minValue ? (current - minValue) / (maxValue - minValue) : 0f;

    public void SetValueWithoutNotify(float v) => Set(v, false);

    internal override bool keepsDrag => true;

    internal override void OnPointerDown(Vector2 point, Vector4 rect) => FollowPointer(point, rect);

    internal override void OnPointerDrag(Vector2 point, Vector4 rect) => FollowPointer(point, rect);

    internal override bool OnMove(int direction)
    {
        if (!interactable)
        {
            return false;
        }

        var step = wholeNumbers ? 1f : (maxValue - minValue) / 10f;
        value = current + (direction * step);
        return true;
    }

    private void FollowPointer(Vector2 point, Vector4 rect)
    {
        if (!interactable || rect.Z <= 0f)
        {
            return;
        }

        var t = Math.Clamp((point.X - rect.X) / rect.Z, 0f, 1f);
        value = minValue + (t * (maxValue - minValue));
    }

    private void Set(float v, bool notify)
    {
        var low = MathF.Min(minValue, maxValue);
        var high = MathF.Max(minValue, maxValue);
        v = Math.Clamp(float.IsNaN(v) ? low : v, low, high);
        if (wholeNumbers)
        {
            v = MathF.Round(v);
        }

        var changed = v != current;
        current = v;
        ShowValue();
        if (changed && notify)
        {
            onValueChanged?.Invoke(v);
        }
    }

    /// <summary>Moves the fill and the handle to the value.</summary>
    public void ShowValue()
    {
        var t = normalizedValue;
        if (fillImage is not null)
        {
            fillImage.fillMethod = FillMethod.Horizontal;
            fillImage.fillAmount = t;
        }

        if (handle is not null)
        {
            handle.anchorMin = new Vector2(t, handle.anchorMin.Y);
            handle.anchorMax = new Vector2(t, handle.anchorMax.Y);
        }
    }
}
