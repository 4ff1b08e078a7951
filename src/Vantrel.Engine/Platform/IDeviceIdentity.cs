namespace Vantrel.Engine.Platform;

/// <summary>A stable identifier of this installation, made of hexadecimal digits.</summary>
public interface IDeviceIdentity
{
    string DeviceUniqueIdentifier { get; }
}
