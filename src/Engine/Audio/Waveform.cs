namespace Morvane.Engine.Audio;

/// <summary>The shape of a tone's wave.</summary>
public enum Waveform { Sine, Square, Saw, Triangle }
