namespace Vantrel.Desktop.Tests;

/// <summary>
/// Tests that use the one window a process may have, or that boot the game (whose state is static), run here one at
/// a time.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class GlCollection : ICollectionFixture<GlFixture>
{
    public const string Name = "GL and game state";
}
