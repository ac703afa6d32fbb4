using Platform.Core;

namespace Vandrel;

/// <summary>Footstep sounds, called by name from the run animation: one for each foot.</summary>
public sealed class PlayerFootStep : Behaviour
{
    public string m_FootStep1 = "step_1";
    public string m_FootStep2 = "step_2";

    public void PlayFootStepOne() => AudioManager.Play(m_FootStep1, 1f);

    public void PlayFootStepTwo() => AudioManager.Play(m_FootStep2, 1f);
}
