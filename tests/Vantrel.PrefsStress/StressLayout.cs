using System.Globalization;

/// <summary>The shape of the states the stress writer stores; the crash test reads them back the same way.</summary>
public static class StressLayout
{
    public const int Keys = 24;

    public static string KeyName(int k) => "entry" + k.ToString(CultureInfo.InvariantCulture);
}
