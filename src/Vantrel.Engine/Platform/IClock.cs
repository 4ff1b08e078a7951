namespace Vantrel.Engine.Platform;

/// <summary>The device's date and time.</summary>
public interface IClock
{
    /// <summary>Local time: for calendar days and what the player reads.</summary>
    DateTime Now { get; }

    /// <summary>Universal time: for waits, which a daylight-saving change or a trip west must not run backwards.</summary>
    DateTime UtcNow => Now.ToUniversalTime();
}
