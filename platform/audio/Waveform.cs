/*
 * Names four wave shapes; an unset field is Sine, value 0.
 */
namespace FriedRice.Platform;

public enum Waveform { Sine, Square, Triangle, Sawtooth }
