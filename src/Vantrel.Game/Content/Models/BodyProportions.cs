namespace Vantrel.Game.Content.Models;

/// <summary>Joint heights above the ground and half-widths (shoulders, hips) of a figure.</summary>
internal readonly record struct BodyProportions(
    float hips, float spine, float chest, float neck, float head, float headTop,
    float shoulder, float shoulderX, float elbow, float wrist, float hipX, float knee, float ankle);
