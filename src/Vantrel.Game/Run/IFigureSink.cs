namespace Vantrel.Game.Run;

/// <summary>Where the game writes its figures by name: a host's run report, a bench's table.</summary>
public interface IFigureSink
{
    void Set(string name, double value);

    /// <summary>A list of names, written as an array.</summary>
    void Set(string name, IEnumerable<string> values);

    /// <summary>Counts by kind, written as one object.</summary>
    void Set(string name, IEnumerable<KeyValuePair<string, double>> values);
}
