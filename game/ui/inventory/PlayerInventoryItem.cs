using System.Numerics;
using Platform.Tweening;
using Platform.UI;
using Vandrel.Items;

namespace Vandrel.UI;

/// <summary>
/// One icon of the inventory bar: the item's picture, a filler that grows while the item
/// recharges and vanishes when it is ready, and a short tilt each time the item is used.
/// </summary>
public class PlayerInventoryItem : Platform.Core.Behaviour
{
    /// <summary>The tilt of a use, in degrees about the screen's axis (clockwise is negative).</summary>
    public const float UseTiltDegrees = -30f;

    public const float UseTiltDuration = 0.35f;

    public PlayerItemSlot? PlayerItemSlot;
    public Image? m_ItemImage;
    public Image? m_FillerImage;
    public float m_CoolDownTime;

    /// <summary>Shapes the tilt over its length: 0 is upright, 1 the full tilt.</summary>
    public AnimationCurve? m_ItemUseEffectCurve;

    private bool _isCoolDowning;
    private Tweener<float>? _useEffectTween;
    private float _tilt;
    private Func<float>? _getTilt;
    private Action<float>? _setTilt;

    /// <summary>True while the item recharges (the filler is showing).</summary>
    public bool IsCoolDowning => _isCoolDowning;

    /// <summary>The tilt of the picture now, in degrees.</summary>
    public float Tilt => _tilt;

    protected override void Awake()
    {
        if (m_FillerImage is not null) m_FillerImage.FillAmount = 0f;
    }

    protected override void Start()
    {
        var item = PlayerItemSlot?.ItemDataSo;
        if (item is null) return;
        if (m_ItemImage is not null) m_ItemImage.Sprite = item.m_Icon;
        m_CoolDownTime = item.m_Cooldown;
        if (m_FillerImage is not null)
        {
            var filler = m_FillerImage.Rect;
            filler.OffsetMin = new Vector2(filler.OffsetMin.X, item.m_FillerOffsets.Y);
            filler.OffsetMax = new Vector2(filler.OffsetMax.X, -item.m_FillerOffsets.X);
        }
    }

    protected override void Update()
    {
        if (m_FillerImage is null || PlayerItemSlot is null) return;
        float fill = 0f;
        if (m_CoolDownTime > 0f)
        {
            float x = PlayerItemSlot.TimePassed / m_CoolDownTime;
            fill = x >= 1f ? 0f : x;
        }
        _isCoolDowning = fill > 0f;
        m_FillerImage.FillAmount = fill;
    }

    /// <summary>Tilts the picture and lets it swing back; a use during a tilt starts it again.</summary>
    public void ShowUseEffect()
    {
        if (m_ItemImage is null) return;
        if (_useEffectTween is { IsActive: true }) _useEffectTween.Pause();
        SetTilt(0f);
        if (_useEffectTween is { IsActive: true })
        {
            // The tween is kept and replayed, so a weapon used every second makes no garbage.
            _useEffectTween.Restart();
            return;
        }
        _getTilt ??= () => _tilt;
        _setTilt ??= SetTilt;
        _useEffectTween = Engine.Tweens.To(_getTilt, _setTilt, UseTiltDegrees, UseTiltDuration)
            .SetEase(m_ItemUseEffectCurve)
            .SetAutoKill(false)
            .SetLink(SceneObject);
        if (m_ItemUseEffectCurve is null) _useEffectTween.SetEase(Ease.OutQuad);
    }

    private void SetTilt(float degrees)
    {
        _tilt = degrees;
        if (m_ItemImage is not null)
            m_ItemImage.Rect.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * (MathF.PI / 180f));
    }
}
