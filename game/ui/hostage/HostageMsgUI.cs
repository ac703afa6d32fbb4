using System.Numerics;
using Platform.Core;
using Platform.Tweening;
using Vandrel.Characters.Hostage;
using ZephKit.UI;

namespace Vandrel.UI;

/// <summary>
/// The speech bubble over a hostage calling for help. It pops up a moment after the room is
/// shown, shakes now and then, and goes for good when the room is cleared. A hostage that was
/// rescued already never calls.
/// </summary>
public sealed class HostageMsgUI : UIPanel
{
    public HostageController? m_HostageController;
    public Transform? m_SpeechBubble;
    public float m_InitialShowDelay = 0.6f;
    public float m_ShakeDuration = 0.5f;
    public float m_Strength = 6f;
    public int m_Vibrato = 12;
    public float m_VibratoInterval = 1.2f;
    public string m_HelpMeSfx = SoundNames.HelpMe;

    private Sequence? _sequence;
    private Room? _room;
    private Action? _show;
    private Action? _hide;
    private Platform.Scheduling.DelayedCall? _pendingShow;

    protected override void Awake()
    {
        base.Awake();
        _room = GetComponentInParent<Room>();
    }

    // The panel's own first-frame step (show on start) is not wanted: the bubble waits for its room.
    protected override void Start()
    {
        if (m_SpeechBubble is not null)
        {
            _sequence = Engine.Tweens.Sequence();
            _sequence.Append(m_SpeechBubble.TweenShakePosition(m_ShakeDuration, new Vector3(m_Strength, 0f, 0f), m_Vibrato, 90f, false, true));
            _sequence.AppendInterval(m_VibratoInterval);
            _sequence.SetLoops(-1, LoopType.Restart).SetAutoKill(false).SetLink(SceneObject);
            _sequence.Pause();
        }
        _hide ??= HideSpeechBubble;
        if (_room is not null) _room.OnRoomCompleteEvent += _hide;
    }

    protected override void OnEnable()
    {
        _show ??= ShowSpeechBubble;
        _pendingShow = Engine.Scheduler.Delay(m_InitialShowDelay, _show, boundTo: SceneObject);
    }

    // A room hidden again before the bubble came up must not bring it up while nobody sees it.
    protected override void OnDisable()
    {
        _pendingShow?.Cancel();
        _pendingShow = null;
        HideSpeechBubble();
    }

    protected override void OnDestroy()
    {
        if (_room is not null && _hide is not null) _room.OnRoomCompleteEvent -= _hide;
    }

    /// <summary>True while the bubble is up.</summary>
    public bool IsShowing => m_Canvas is not null && IsVisible();

    public void ShowSpeechBubble()
    {
        if (m_HostageController is not { IsAvailable: true } || m_HostageController.IsEscaping) return;
        if (_room is { IsCompleted: true } || !SceneObject.ActiveInHierarchy) return;
        base.Show();
        _sequence?.Restart();
        AudioManager.Play(m_HelpMeSfx, 1f);
    }

    public void HideSpeechBubble()
    {
        if (m_Canvas is null || !IsVisible()) return;
        if (_sequence is { IsActive: true }) _sequence.Kill();
        _sequence = null;
        Hide();
    }
}
