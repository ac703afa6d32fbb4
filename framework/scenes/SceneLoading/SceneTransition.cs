using System.Collections;
using Platform.Core;
using Platform.Tweening;
using Platform.UI;

namespace ZephKit.SceneLoading;

/// <summary>
/// The framework's scene transition: a full-screen image with a circular hole that grows to
/// reveal the new scene and shrinks to cover the old one. The hole's radius is the material
/// parameter "_Radius" (0 closed to 1 open) and its largest size "_RadiusMax" (the screen diagonal).
/// </summary>
public sealed class SceneTransition : Behaviour
{
    public const string RadiusParameter = "_Radius";
    public const string RadiusMaxParameter = "_RadiusMax";

    private static SceneTransition? _instance;

    public SceneObject? m_Canvas;
    public Image? m_TransitionImage;
    public float m_TransitInDuration = 0.6f;
    public float m_TransitOutDuration = 0.5f;
    public Ease m_TransitInEase = Ease.OutCubic;
    public Ease m_TransitOutEase = Ease.InCubic;

    private UiMaterial? _material;
    private readonly List<Image> _images = new();

    public static SceneTransition? Instance => _instance is { IsDestroyed: false } i && i.Engine == Engine.Current ? i : null;

    public bool IsSceneTransiting { get; private set; }

    public event Action? OnSceneTransitionInCompleted;
    public event Action? OnSceneTransitionOutCompleted;

    /// <summary>The overlay's own copy of the cut-out material.</summary>
    public UiMaterial? Material => _material;

    protected override void Awake()
    {
        if (Instance is not null) return;
        _instance = this;
        var source = m_TransitionImage?.Material;
        if (source is not null)
        {
            _material = source.Copy(source.Name + "[Dynamic]");
            _images.Clear();
            GetComponentsInChildren(_images, includeInactive: true);
            for (int i = 0; i < _images.Count; i++)
                if (_images[i].Material == source) _images[i].Material = _material;
        }
        var input = Engine.Input;
        _material?.SetFloat(RadiusMaxParameter, MathF.Sqrt((float)input.ScreenWidth * input.ScreenWidth + (float)input.ScreenHeight * input.ScreenHeight));
        _ = TransitIn();
    }

    protected override void OnDestroy()
    {
        if (_instance == this) _instance = null;
    }

    /// <summary>Opens the hole from closed to the whole screen on game time; the task ends when it is open.</summary>
    public Task TransitIn()
    {
        var done = new TaskCompletionSource();
        RevealTween().OnComplete(() =>
        {
            Revealed();
            done.TrySetResult();
        });
        return done.Task;
    }

    /// <summary>Closes the hole over the screen; the task ends when it is closed.</summary>
    public Task TransitOut()
    {
        var done = new TaskCompletionSource();
        CoverTween().OnComplete(() =>
        {
            OnSceneTransitionOutCompleted?.Invoke();
            done.TrySetResult();
        });
        return done.Task;
    }

    /// <summary>The reveal as a frame routine, on real time.</summary>
    public IEnumerator TransitInRoutine()
    {
        var tween = RevealTween().SetRealTime();
        yield return tween;
        Revealed();
    }

    public IEnumerator TransitOutRoutine()
    {
        yield return CoverTween();
        OnSceneTransitionOutCompleted?.Invoke();
    }

    private Tween RevealTween()
    {
        m_Canvas?.SetActive(true);
        SetRadius(0f);
        return Engine.Tweens.To(GetRadius, SetRadius, 1f, m_TransitInDuration).SetEase(m_TransitInEase).SetLink(SceneObject);
    }

    private Tween CoverTween()
    {
        IsSceneTransiting = true;
        m_Canvas?.SetActive(true);
        SetRadius(1f);
        return Engine.Tweens.To(GetRadius, SetRadius, 0f, m_TransitOutDuration).SetEase(m_TransitOutEase).SetLink(SceneObject);
    }

    private void Revealed()
    {
        m_Canvas?.SetActive(false);
        Engine.Scheduler.Delay(0.2f, () =>
        {
            IsSceneTransiting = false;
            OnSceneTransitionInCompleted?.Invoke();
        }, realTime: true, boundTo: SceneObject);
    }

    private float GetRadius() => _material?.GetFloat(RadiusParameter) ?? 0f;

    private void SetRadius(float value) => _material?.SetFloat(RadiusParameter, value);

    protected override void OnApplicationQuit()
    {
        if (_material is null) return;
        _material.SetFloat(RadiusParameter, 0f);
        _material.SetFloat(RadiusMaxParameter, 0f);
    }
}
