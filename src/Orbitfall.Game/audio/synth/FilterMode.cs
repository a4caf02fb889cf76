/*
 * Picks the filter response, fixed at creation in Biquad but passed with each sample in DrumKit.
 */
namespace Orbitfall.Game;

public enum FilterMode { LowPass, HighPass, BandPass }
