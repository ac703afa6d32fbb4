using System.Numerics;

namespace Platform.Audio;

/// <summary>
/// One sounding (or scheduled) play of a variation. Voices are made once and reused, so playing
/// a sound allocates nothing.
/// </summary>
internal sealed class Voice
{
    public bool Active;
    public bool Stopping;
    public long Sequence;
    public SoundGroup Group = null!;
    public SoundVariation Variation = null!;
    public AudioBus Bus = null!;
    public long StartFrame;
    public double Position;
    public double Step;
    public float Volume;
    public bool Spatial;
    public Vector3 WorldPosition;
    public bool GainsSet;
    public float LastGainLeft;
    public float LastGainRight;

    // A fade runs from FadeFrom at FadeStart down to 0 FadeFrames later; before FadeStart the
    // level is FadeFrom. No fade: FadeFrames is 0 and the level is 1.
    public long FadeStart;
    public long FadeFrames;
    public float FadeFrom = 1f;

    public bool Fading => FadeFrames > 0;

    public float FadeLevelAt(long frame)
    {
        if (FadeFrames <= 0) return 1f;
        long t = frame - FadeStart;
        if (t <= 0) return FadeFrom;
        if (t >= FadeFrames) return 0f;
        return FadeFrom * (1f - (float)((double)t / FadeFrames));
    }

    public void BeginFade(long atFrame, long frames)
    {
        float from = FadeLevelAt(atFrame);
        long end = atFrame + Math.Max(1, frames);
        // A fade already heading to silence sooner is kept.
        if (Fading && FadeStart + FadeFrames <= end) return;
        FadeFrom = from;
        FadeStart = atFrame;
        FadeFrames = Math.Max(1, frames);
    }

    public void Release()
    {
        Active = false;
        Stopping = false;
        Group = null!;
        Variation = null!;
        Bus = null!;
        FadeFrames = 0;
        FadeFrom = 1f;
        GainsSet = false;
    }
}
