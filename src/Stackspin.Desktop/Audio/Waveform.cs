/*
 * Names the curves that Synth.Shape computes; Sine is its default case.
 */
namespace Stackspin.Desktop.Audio;

public enum Waveform { Sine, Triangle, SoftSquare, Bell }
