using Platform.Core;
using Platform.Rendering;
using Platform.Tweening;

namespace Vandrel;

/// <summary>
/// A hit turns the character's sprites white for a moment: their colour starts at the flash
/// colour and returns to what it was, while the flash amount falls from full to none. A hit
/// during a flash does not start another. The flash's sequence is made once and played again on
/// every later hit, so a fight makes no new tweens for it.
/// </summary>
public sealed class FlashEffect : Behaviour, IIHitEffect
{
    public static readonly int FlashValue = Renderer.PropertyToId(Renderer.FlashValueProperty);
    public static readonly int FlashColor = Renderer.PropertyToId(Renderer.FlashColorProperty);

    public List<Renderer> m_SpriteRenderers = new();
    public float m_FlashStrength = 1f;
    public float m_FlashingDuration = 0.1f;
    public Color m_FlashColor = new(1f, 1f, 1f, 1f);
    public bool m_IsFlashing;

    private readonly List<Color> _restColors = new();
    private readonly Action<float> _onFlashUpdate;
    private readonly Action _onFlashEnd;
    private Sequence? _flash;

    public FlashEffect()
    {
        _onFlashUpdate = OnFlashUpdate;
        _onFlashEnd = OnFlashEnd;
    }

    protected override void Start()
    {
        SetFlashColor();
        // Made with the character and held, so its first hit in a fight makes nothing new either.
        BuildFlash().Pause();
        _restColors.Capacity = Math.Max(_restColors.Capacity, m_SpriteRenderers.Count);
    }

    public void OnHit()
    {
        if (m_IsFlashing) return;
        m_IsFlashing = true;
        SetSpriteRendererColor();
    }

    /// <summary>Gives every sprite the colour its flash mixes in.</summary>
    public void SetFlashColor()
    {
        for (int i = 0; i < m_SpriteRenderers.Count; i++)
        {
            var r = m_SpriteRenderers[i];
            if (r is not null && !r.IsDestroyed) r.SetColor(FlashColor, m_FlashColor);
        }
    }

    /// <summary>Starts the flash: colours from the flash colour back to their own, amount from full to none.</summary>
    public void SetSpriteRendererColor()
    {
        _restColors.Clear();
        for (int i = 0; i < m_SpriteRenderers.Count; i++)
        {
            var r = m_SpriteRenderers[i];
            _restColors.Add(r is null || r.IsDestroyed ? Color.White : r.Color);
        }
        OnFlashUpdate(0f);
        // The held or finished flash plays again; one still running (a flash cut short) is replaced.
        if (_flash is { IsActive: true, IsPlaying: false } && _flash.Duration == m_FlashingDuration && _flash.PlayAgain()) return;
        _flash?.Kill();
        BuildFlash();
    }

    private Sequence BuildFlash()
    {
        var fade = Engine.Tweens.Value(0f, 1f, m_FlashingDuration, _onFlashUpdate);
        _flash = Engine.Tweens.Sequence().Append(fade).OnComplete(_onFlashEnd).SetLink(SceneObject).SetAutoKill(false);
        return _flash;
    }

    /// <summary>Sets the flash amount on every sprite that is still shown.</summary>
    public void SetMaterialPropertyBlock(float value)
    {
        for (int i = 0; i < m_SpriteRenderers.Count; i++)
        {
            var r = m_SpriteRenderers[i];
            if (r is null || r.IsDestroyed || !r.SceneObject.ActiveInHierarchy) continue;
            r.SetFloat(FlashValue, value);
        }
    }

    private void OnFlashUpdate(float t)
    {
        int n = Math.Min(_restColors.Count, m_SpriteRenderers.Count);
        for (int i = 0; i < n; i++)
        {
            var r = m_SpriteRenderers[i];
            if (r is null || r.IsDestroyed) continue;
            r.Color = Color.Lerp(m_FlashColor, _restColors[i], t);
        }
        SetMaterialPropertyBlock(m_FlashStrength * (1f - t));
    }

    private void OnFlashEnd() => m_IsFlashing = false;
}
