using System.Numerics;
using Platform.Core;
using Platform.Tweening;
using Vandrel.Items;

namespace Vandrel;

/// <summary>
/// Shows and swings the player's melee weapons: one visual per weapon, made on first use. A
/// swing sweeps the weapon round the player while it slides out, grows and spins, and the blow
/// lands 0.4 of the way through. A swing that starts as the last one did plays the last one's
/// sequence again instead of building a new one, so steady fighting makes no new tweens.
/// </summary>
public sealed class MeleeWeaponController : Behaviour
{
    /// <summary>Share of the swing after which the blow lands.</summary>
    public const float HitMoment = 0.4f;

    public Transform? m_ItemSpawnPosition;
    public Characters.Player.PlayerData? m_PlayerData;
    public Transform? m_WeaponHolder;
    public ItemDataSo? TestItemDataSo;
    public AnimationCurve? m_WeaponMovementEase;
    public float m_AttackDuration = 0.35f;
    public float m_WeaponDisplacement = 2.5f;

    private readonly Dictionary<ItemDataSo, Characters.Player.MeleeWeapon> _meleeWeapons = new();
    private Sequence? _attackSeq;
    private Characters.Player.MeleeWeapon? _swinging;
    private Quaternion _weaponRotation;
    private Quaternion _holderRotation;
    private readonly Action _endSwing;
    private Characters.Player.MeleeWeapon? _builtFor;
    private Quaternion _builtHolderRotation;
    private Quaternion _builtWeaponRotation;
    private Vector3 _builtStart;

    public MeleeWeaponController() => _endSwing = EndSwing;

    /// <summary>The running swing, if any.</summary>
    public Sequence? CurrentSwing => _attackSeq is { IsActive: true, IsComplete: false } ? _attackSeq : null;

    /// <summary>The weapon's visual, made under the holder the first time.</summary>
    public Characters.Player.MeleeWeapon? GetWeapon(ItemDataSo weaponData)
    {
        if (!_meleeWeapons.TryGetValue(weaponData, out var weapon) || weapon.IsDestroyed)
        {
            if (weaponData.m_Template is null || m_WeaponHolder is null) return null;
            var copy = Engine.Instantiate(weaponData.m_Template, m_WeaponHolder);
            copy.Transform.SetPositionAndRotation(Vector3.Zero, Quaternion.Identity);
            weapon = copy.GetComponent<Characters.Player.MeleeWeapon>() ?? copy.AddComponent<Characters.Player.MeleeWeapon>();
            weapon.m_WeaponData ??= weaponData;
            copy.SetActive(false);
            _meleeWeapons[weaponData] = weapon;
        }
        weapon.Transform.Position = SpawnPoint() + (m_PlayerData?.m_WeaponThrowPositionOffset ?? Vector3.Zero);
        return weapon;
    }

    /// <summary>Plays one swing of <paramref name="meleeWeapon"/>.</summary>
    public void Attack(Characters.Player.MeleeWeapon meleeWeapon)
    {
        if (CurrentSwing is { } running) running.Kill(complete: true);
        var w = meleeWeapon.Transform;
        var holder = w.Parent;
        meleeWeapon.SceneObject.SetActive(true);
        Engine.Scheduler.Delay(m_AttackDuration * HitMoment, meleeWeapon.DoDamageAction, boundTo: meleeWeapon.SceneObject);
        w.Position = SpawnPoint();
        _swinging = meleeWeapon;
        _weaponRotation = w.LocalRotation;
        _holderRotation = holder?.LocalRotation ?? Quaternion.Identity;
        w.LocalScale = new Vector3(1.5f);
        var turned = _holderRotation * Mathx.Euler(0f, 90f, 0f);
        if (holder is not null) holder.LocalRotation = turned;

        if (_attackSeq is { IsActive: true, IsComplete: true } done && ReferenceEquals(_builtFor, meleeWeapon)
            && _builtHolderRotation == _holderRotation && _builtWeaponRotation == _weaponRotation
            && Vector3.DistanceSquared(_builtStart, w.LocalPosition) < 1e-8f)
        {
            done.Restart();
            return;
        }
        _attackSeq?.Kill();
        _builtFor = meleeWeapon;
        _builtHolderRotation = _holderRotation;
        _builtWeaponRotation = _weaponRotation;
        _builtStart = w.LocalPosition;

        // The sweep turns about the floor's normal: the holder swings from one side of the player to the other.
        var seq = Engine.Tweens.Sequence();
        if (holder is not null)
            seq.Append(holder.TweenLocalRotateQuaternion(turned * Mathx.Euler(0f, -180f, 0f), m_AttackDuration).SetEase(Ease.InSine));
        else
            seq.AppendInterval(m_AttackDuration);
        seq.Join(WithCurve(w.TweenLocalMoveX(m_WeaponDisplacement, m_AttackDuration)));
        seq.Join(WithCurve(w.TweenScale(2.5f, m_AttackDuration)));
        seq.Join(WithCurve(w.TweenLocalRotateQuaternion(_weaponRotation * Mathx.Euler(0f, 0f, 180f), m_AttackDuration)));
        // Kept when done, to be played again by the next swing that starts the same way.
        seq.OnComplete(_endSwing).SetLink(SceneObject).SetAutoKill(false);
        _attackSeq = seq;
    }

    private T WithCurve<T>(T tween) where T : Tween => m_WeaponMovementEase is null ? tween : tween.SetEase(m_WeaponMovementEase);

    private void EndSwing()
    {
        var weapon = _swinging;
        _swinging = null;
        if (weapon is null || weapon.IsDestroyed) return;
        var w = weapon.Transform;
        if (w.Parent is { } holder) holder.LocalRotation = _holderRotation;
        w.LocalPosition = Vector3.Zero;
        w.LocalRotation = _weaponRotation;
        w.LocalScale = Vector3.One;
        weapon.SceneObject.SetActive(false);
    }

    private Vector3 SpawnPoint() => m_ItemSpawnPosition?.Position ?? Transform.Position;
}
