namespace Platform.Audio.Synthesis;

/// <summary>One note (or chord) of a track: when it starts and how long it lasts, in beats.</summary>
internal readonly record struct NoteEvent(double StartBeat, double Beats, float[] Frequencies);
