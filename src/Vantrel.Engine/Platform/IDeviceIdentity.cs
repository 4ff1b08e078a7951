namespace Vantrel.Engine.Platform;

/// <summary>A stable identifier of this installation, made of hexadecimal digits.</summary>
public interface IDeviceIdentity
{
    string DeviceUniqueIdentifier { get; }

    /// <summary>True when the identifier could not be kept and lasts for this start only.</summary>
    bool IsTemporary => false;
}
