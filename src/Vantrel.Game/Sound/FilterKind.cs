/*
 * Picks which filter output StateVariableFilter.Step returns; Synth.AddNoise runs bandPass through
 * two filters.
 */
namespace Vantrel.Game.Sound;

public enum FilterKind
{
    lowPass,
    bandPass,
    highPass,
}
