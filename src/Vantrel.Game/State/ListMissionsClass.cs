using Vantrel.Engine;
using Vantrel.Engine.UI;

namespace Vantrel.Game.State;

/// <summary>A mission item kind: its icon and the model laid on the track.</summary>
public sealed record ListMissionsClass(Sprite? icon, GameObject? model);
