/*
 * Lets a test choose the system language the game is told, English until set.
 */
using Vantrel.Engine.Platform;

namespace Vantrel.Game.Tests;

public sealed class TestLanguage : ISystemLanguageSource
{
    public SystemLanguage SystemLanguage { get; set; } = SystemLanguage.English;
}
