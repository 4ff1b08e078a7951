using System.Security.Cryptography;
using System.Text;
using Vantrel.Engine.Diagnostics;

namespace Vantrel.Engine.Platform;

/// <summary>
/// A random identifier made on first start and kept in the data folder. The saved game is keyed to it,
/// so an unreadable file is set aside rather than overwritten: putting it back restores the saved game.
/// </summary>
public sealed class FileDeviceIdentity : IDeviceIdentity
{
    public const string FileName = "device-id";
    private const int Length = 32;

    public FileDeviceIdentity(string dataFolder)
    {
        var path = Path.Combine(dataFolder, FileName);
        DeviceUniqueIdentifier = ReadOrCreate(path);
    }

    public string DeviceUniqueIdentifier { get; }

    public static bool IsValid(string text)
    {
        if (text.Length != Length)
        {
            return false;
        }

        foreach (var c in text)
        {
            if (!char.IsAsciiHexDigitLower(c))
            {
                return false;
            }
        }

        return true;
    }

    private static string ReadOrCreate(string path)
    {
        if (File.Exists(path))
        {
            string text;
            try
            {
                text = File.ReadAllText(path).Trim();
            }
            catch (IOException e)
            {
                Log.Warning($"cannot read the device identifier {path}: {e.Message}; a temporary one is used for this start");
                return NewIdentifier();
            }

            if (IsValid(text))
            {
                return text;
            }

            var aside = AtomicFile.SetAside(path, DateTime.Now);
            Log.Warning($"the device identifier {path} is damaged; it was kept as {aside ?? "(could not be moved)"} and a new one was made");
        }

        var id = NewIdentifier();
        try
        {
            AtomicFile.WriteAllBytes(path, Encoding.ASCII.GetBytes(id + "\n"));
        }
        catch (IOException e)
        {
            Log.Warning($"cannot store the device identifier in {path}: {e.Message}");
        }

        return id;
    }

    private static string NewIdentifier() => Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(Length / 2));
}
