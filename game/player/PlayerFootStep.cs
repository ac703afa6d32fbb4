using Platform.Core;
using Platform.Rendering;

namespace Vandrel;

/// <summary>Footstep sounds, called from the run animation as each foot lands: one sound for each foot.</summary>
public sealed class PlayerFootStep : Behaviour, IAnimationEventReceiver
{
    public string m_FootStep1 = SoundNames.Step1;
    public string m_FootStep2 = SoundNames.Step2;

    public void PlayFootStepOne() => AudioManager.Play(m_FootStep1, 1f);

    public void PlayFootStepTwo() => AudioManager.Play(m_FootStep2, 1f);

    public void OnAnimationEvent(SpriteRig rig, string name)
    {
        if (name != SpriteRig.FootstepEvent) return;
        if (rig.LastFoot == 0) PlayFootStepOne();
        else PlayFootStepTwo();
    }
}
