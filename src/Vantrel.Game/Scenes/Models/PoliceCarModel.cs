using Vantrel.Engine;
using Vantrel.Engine.Rendering;
using Vantrel.Game.Content;

namespace Vantrel.Game.Scenes.Models;

/// <summary>A built patrol car: its object, the blinking bar, its two light boxes and its four wheels.</summary>
internal sealed record PoliceCarModel(GameObject root, PoliceLights lights, MeshRenderer lightLeft, MeshRenderer lightRight, Transform[] wheels);
