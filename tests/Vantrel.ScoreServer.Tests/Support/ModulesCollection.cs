namespace Vantrel.ScoreServer.Tests;

/// <summary>Client tests touch the game's static state: they run one at a time (the server tests beside them run freely).</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ModulesCollection
{
    public const string Name = "Modules";
}
