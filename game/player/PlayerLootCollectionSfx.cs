using Platform.Core;
using Vandrel.Level;

namespace Vandrel.Characters.Player;

/// <summary>
/// The pop of a pickup reaching the player. Each pop sounds a little higher than the one before,
/// so a room's haul rises in pitch; the next room starts low again.
/// </summary>
public sealed class PlayerLootCollectionSfx : Behaviour, ILevelLoadedCallbackReceiver
{
    /// <summary>Pitch step between two pops.</summary>
    public const float PitchStep = 0.02f;

    public string m_PopSfx = SoundNames.Pop;

    private float _pitch = 1f;
    private LevelController? _level;
    private Action? _resetPitch;

    /// <summary>The pitch of the next pop.</summary>
    public float Pitch => _pitch;

    protected override void Awake() => this.RegisterForLevelLoadCallback();

    public void OnLevelLoaded()
    {
        if (IsDestroyed) return;
        var level = LevelController.Instance;
        if (level is null || level == _level) return;
        Unsubscribe();
        _level = level;
        _resetPitch ??= ResetPitch;
        level.OnCurrentRoomCompleteEvent += _resetPitch;
    }

    protected override void OnDisable() => Unsubscribe();

    protected override void OnDestroy() => Unsubscribe();

    public void PlayPopSfx()
    {
        AudioManager.Play(m_PopSfx, 1f, _pitch);
        _pitch += PitchStep;
    }

    private void ResetPitch() => _pitch = 1f;

    private void Unsubscribe()
    {
        if (_level is not null && _resetPitch is not null) _level.OnCurrentRoomCompleteEvent -= _resetPitch;
        _level = null;
    }
}
