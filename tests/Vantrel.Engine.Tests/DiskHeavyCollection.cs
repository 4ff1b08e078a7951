namespace Vantrel.Engine.Tests;

/// <summary>Tests that load the disk with thousands of forced writes run alone, so timing-bound tests beside them keep their pace.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class DiskHeavyCollection
{
    public const string Name = "Disk heavy";
}
