namespace Vantrel.Engine.Platform;

/// <summary>The language the device's user interface is set to.</summary>
public interface ISystemLanguageSource
{
    SystemLanguage SystemLanguage { get; }
}
