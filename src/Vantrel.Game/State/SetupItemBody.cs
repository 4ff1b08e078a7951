using System.Numerics;

namespace Vantrel.Game.State;

/// <summary>How a power-up model sits on one character body: the bone it hangs on and its local placement (angles in degrees).</summary>
public sealed record SetupItemBody(string codeBody, string nameBoneAdd, Vector3 localPoint, Vector3 localAngle, Vector3 localScale);
