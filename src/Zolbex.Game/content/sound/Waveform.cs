/*
 * Picks the oscillator branch in Synth.Render, where any value without its own case renders as
 * noise.
 */
namespace Zolbex.Game.Content.Sound;

internal enum Waveform
{
    Square,
    Triangle,
    Sawtooth,
    Noise,
}
