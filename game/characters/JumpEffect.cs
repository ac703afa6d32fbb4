using System.Numerics;
using Platform.Core;
using Platform.Tweening;

namespace Vandrel.Characters;

/// <summary>
/// A celebratory hop with squash and stretch and a flip, appended to a sequence the caller owns
/// and plays: the player's at a cleared room, a freed hostage's before it runs. The landing is
/// announced by <see cref="OnLandEvent"/>.
/// </summary>
public sealed class JumpEffect : Behaviour
{
    public string JumpSfx = "jump";
    public Transform? body;
    public bool m_HasHealthBar = true;
    public Transform? healthBar;

    /// <summary>Time scale of every step of the hop.</summary>
    public float m_TotalDuration = 1f;

    public float m_JumpHeight = 2f;
    public Ease m_JumpEase = Ease.OutQuad;
    public Ease m_LandEase = Ease.InQuad;
    public Ease m_BounceEase = Ease.OutBounce;
    public float m_BounceAmount = 0.2f;
    public float m_PreJumpDelay = 0.1f;

    private Vector3 originalScale;
    private Vector3 originalPosition;
    private Vector3 healthOriginalPosition;
    private readonly Action _raiseLand;
    private readonly Action _playSound;

    public JumpEffect()
    {
        _playSound = PlayJumpSound;
        _raiseLand = RaiseLand;
    }

    public event Action? OnLandEvent;

    /// <summary>Appends the hop to <paramref name="jumpSequence"/>; the caller plays it.</summary>
    public void PlayJumpEffect(Sequence jumpSequence)
    {
        if (body is null) return;
        float t = m_TotalDuration;
        originalScale = body.LocalScale;
        originalPosition = body.LocalPosition;
        var bar = m_HasHealthBar ? healthBar : null;
        if (bar is not null) healthOriginalPosition = bar.LocalPosition;
        var s = originalScale;
        var p = originalPosition;
        var h = healthOriginalPosition;

        jumpSequence.AppendInterval(0.5f);
        jumpSequence.Append(body.TweenScale(new Vector3(1.2f * s.X, 0.7f * s.Y, s.Z), 0.15f * t).SetEase(Ease.InOutSine));
        jumpSequence.Append(body.TweenScale(s, 0.1f * t).SetEase(Ease.InOutSine));
        jumpSequence.AppendInterval(m_PreJumpDelay);
        if (bar is not null) jumpSequence.Append(bar.TweenLocalMoveZ(h.Z + m_JumpHeight, 0.5f * t).SetEase(m_JumpEase));
        jumpSequence.AppendCallback(_playSound);
        jumpSequence.Join(body.TweenLocalJump(new Vector3(p.X, p.Y, p.Z + m_JumpHeight), m_JumpHeight, 1, 0.5f * t).SetEase(m_JumpEase));
        jumpSequence.Join(body.TweenScaleX(-0.8f, 0.3f * t).SetEase(Ease.InOutSine).SetLoops(2, LoopType.Yoyo));
        jumpSequence.Append(body.TweenLocalMoveZ(p.Z, 0.25f * t).SetEase(m_LandEase));
        if (bar is not null) jumpSequence.Join(bar.TweenLocalMoveZ(h.Z, 0.25f * t).SetEase(m_LandEase));
        jumpSequence.Append(body.TweenScale(new Vector3(0.95f * s.X, 0.95f * s.Y, s.Z), 0.15f * t).SetEase(Ease.InOutSine));
        jumpSequence.Append(body.TweenScale(s, 0.1f * t).SetEase(Ease.InOutSine));
        jumpSequence.AppendCallback(_raiseLand);
        jumpSequence.Append(body.TweenLocalMoveZ(p.Z, 0.1f * t).SetEase(Ease.InOutSine));
        if (bar is not null) jumpSequence.Join(bar.TweenLocalMoveZ(h.Z, 0.1f * t).SetEase(Ease.InOutSine));
    }

    /// <summary>
    /// Whether a hop appended before can be played again as it is: its steps go to the rest
    /// scale and places read when it was made, so the body (and the bar) must still rest there.
    /// </summary>
    public bool CanReplayHop()
    {
        if (body is null || body.LocalScale != originalScale || body.LocalPosition != originalPosition) return false;
        var bar = m_HasHealthBar ? healthBar : null;
        return bar is null || bar.LocalPosition == healthOriginalPosition;
    }

    private void PlayJumpSound() => AudioManager.Play(JumpSfx, 1f);

    private void RaiseLand() => OnLandEvent?.Invoke();
}
