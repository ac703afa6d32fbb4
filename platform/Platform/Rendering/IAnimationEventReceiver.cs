namespace Platform.Rendering;

/// <summary>
/// A behaviour that hears a character rig's named animation events ("Footstep", "SlashHit",
/// "Fire"): every one on the rig's object and on the objects above it is told.
/// </summary>
public interface IAnimationEventReceiver
{
    void OnAnimationEvent(SpriteRig rig, string name);
}
