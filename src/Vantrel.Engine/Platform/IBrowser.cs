namespace Vantrel.Engine.Platform;

/// <summary>Opens a web address in the player's browser.</summary>
public interface IBrowser
{
    /// <summary>Opens the address when it is an absolute http or https address; false (and nothing opened) otherwise.</summary>
    bool Open(string address);
}
