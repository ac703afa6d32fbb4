using System.Numerics;
using Platform.Core;
using Platform.Tweening;
using Platform.UI;
using Vandrel.Controllers;

namespace Vandrel.Loot;

/// <summary>
/// The level's map piece. Collected, its floating icon swells, spins and fades while the piece
/// flies towards the camera; the map is unlocked at once and, when the icon has faded, the map
/// screen opens. Once the map is unlocked (also on a retry of the level) the piece is gone.
/// </summary>
public sealed class MapItem : Behaviour, ISpecialCollectable
{
    /// <summary>Seconds of the flight towards the camera and of the icon's fade.</summary>
    public const float CollectDuration = 1f;

    /// <summary>Real seconds from collection to the map being unlocked.</summary>
    public const float UnlockDelay = 0.1f;

    public SceneObject? m_MapIconCanvas;
    public float m_MapFadeDistance = 5f;

    /// <summary>The icon's fade, spin and swell.</summary>
    public CanvasGroup? _CanvasFadeByTween;
    public Transform? _RotateByTween;
    public Transform? _ScaleByTween;

    private Tween? _scale;
    private Tween? _rotate;
    private Action? _unlock;
    private Action? _onFaded;

    public event Action? OnAvailItem;

    public string CollectableKey => SessionKeys.MAP_UNLOCKED;

    public bool IsAvailable => !IsMapUnlocked;

    /// <summary>True once the level's map has been found.</summary>
    public static bool IsMapUnlocked => SpecialCollectableHelper.IsSpecialCollectableReceived(SessionKeys.MAP_UNLOCKED);

    protected override void Awake()
    {
        OnAvailItem += PlayIconTweens;
    }

    protected override void OnDestroy() => OnAvailItem -= PlayIconTweens;

    protected override void Start()
    {
        if (!IsMapUnlocked) return;
        m_MapIconCanvas?.SetActive(false);
        SceneObject.SetActive(false);
    }

    public void Collect()
    {
        OnAvailItem?.Invoke();
        var from = Transform.Position;
        var camera = Engine.UI.MainCamera as Platform.Behaviour;
        var to = from;
        if (camera is not null)
        {
            var toCamera = camera.Transform.Position - from;
            float distance = toCamera.Length();
            if (distance >= 0.00001f) to = from + toCamera / distance * MathF.Max(0f, distance - m_MapFadeDistance);
        }
        Transform.TweenMove(to, CollectDuration).SetEase(Ease.Linear).SetLink(SceneObject);
        _unlock ??= Unlock;
        Engine.Scheduler.Delay(UnlockDelay, _unlock, realTime: true);
    }

    private void PlayIconTweens()
    {
        // The map screen plays the map's sound when it opens; the flight itself is silent.
        if (_ScaleByTween is not null)
            _scale = _ScaleByTween.TweenScale(_ScaleByTween.LocalScale * 1.8f, CollectDuration).SetEase(Ease.OutBack).SetLink(SceneObject);
        if (_RotateByTween is not null)
            _rotate = _RotateByTween.TweenLocalRotate(new Vector3(0f, 0f, -720f), CollectDuration, RotateMode.FastBeyond360).SetEase(Ease.InQuad).SetLink(SceneObject);
        _onFaded ??= OnUpdateMapItem;
        if (_CanvasFadeByTween is not null)
        {
            var group = _CanvasFadeByTween;
            Engine.Tweens.To(() => group.Alpha, a => group.Alpha = a, 0f, CollectDuration).SetEase(Ease.InQuad).SetLink(SceneObject).OnComplete(_onFaded);
        }
        else
        {
            Engine.Scheduler.Delay(CollectDuration, _onFaded, boundTo: SceneObject);
        }
    }

    private static void Unlock() => SpecialCollectableHelper.SetSpecialCollectableAsReceived(SessionKeys.MAP_UNLOCKED);

    /// <summary>The icon has faded: stop its motion, hide it and open the map.</summary>
    public void OnUpdateMapItem()
    {
        _scale?.Kill();
        _rotate?.Kill();
        m_MapIconCanvas?.SetActive(false);
        SceneObject.SetActive(false);
        Engine.FindFirst<RoomCompleteHandler>()?.m_InGameMapUI?.Show();
    }
}
