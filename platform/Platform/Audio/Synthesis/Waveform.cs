/*
 * Names the wave shapes that CheckLayer assigns and RenderLayer draws.
 */
namespace Platform.Audio.Synthesis;

internal enum Waveform
{
    Sine,
    Square,
    Saw,
    Triangle,
    Noise,
}
