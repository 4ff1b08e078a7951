namespace Vantrel.Engine.Input;

/// <summary>What the player did before this frame: the primary pointer, commands from keys and buttons, the screen size. Hosts write it; scripts read it.</summary>
public sealed class InputState
{
}
