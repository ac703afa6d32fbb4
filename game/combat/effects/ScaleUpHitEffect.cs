using System.Numerics;
using Platform.Core;

namespace Vandrel;

/// <summary>
/// A hit squashes the character's mesh to <see cref="m_ScaleDownAmount"/> of its size, and it
/// grows back evenly over <see cref="m_Duration"/> seconds; a hit during the recovery starts it again.
/// </summary>
public sealed class ScaleUpHitEffect : Behaviour, IIHitEffect
{
    public float m_ScaleDownAmount = 0.85f;
    public float m_Duration = 0.6f;
    public Transform? m_Mesh;

    private Vector3 _initScale;
    private Vector3 _targetScale;
    private float _scaleStartTime;
    private bool _isScaling;

    public bool IsScaling => _isScaling;

    protected override void Start()
    {
        if (m_Mesh is null) return;
        _initScale = m_Mesh.LocalScale;
        _targetScale = _initScale * m_ScaleDownAmount;
    }

    public void OnHit()
    {
        if (m_Mesh is null) return;
        m_Mesh.LocalScale = _targetScale;
        _scaleStartTime = (float)Engine.Time.GameTime;
        _isScaling = true;
    }

    protected override void Update()
    {
        if (!_isScaling || m_Mesh is null) return;
        float t = ((float)Engine.Time.GameTime - _scaleStartTime) / m_Duration;
        if (t < 1f)
        {
            m_Mesh.LocalScale = _targetScale + Mathx.Clamp01(t) * (_initScale - _targetScale);
            return;
        }
        m_Mesh.LocalScale = _initScale;
        _isScaling = false;
    }
}
