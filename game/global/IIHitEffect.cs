/// <summary>A reaction to a hit (flash, splash, squash, sound, vibration), called just before the character loses health.</summary>
public interface IIHitEffect
{
    void OnHit();
}
