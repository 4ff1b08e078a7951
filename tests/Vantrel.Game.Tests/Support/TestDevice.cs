/*
 * Supplies a settable device identifier, whose first five characters TestGame uses as the device
 * key.
 */
using Vantrel.Engine.Platform;

namespace Vantrel.Game.Tests;

public sealed class TestDevice : IDeviceIdentity
{
    public string DeviceUniqueIdentifier { get; set; } = "3f9a1c07d2b84e6f90a1b2c3d4e5f607";
}
