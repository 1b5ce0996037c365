/*
 * Lists the periodic wave shapes a tone can take, Sine being zero.
 */
namespace GlamWreck.Content.Sounds.Synthesis;

public enum Waveform { Sine, Triangle, Saw, Square }
