using System.Numerics;
using Platform.Core;
using Platform.UI;

namespace Vandrel;

/// <summary>
/// A built-in player for unattended runs. It plays through the same input path as a person: when
/// something offers a button to tap (a navigation arrow, a screen's button), it waits a moment as
/// a person would, puts a finger down on the button's place on screen and lifts it on the next
/// frame. Its choices come from its own generator seeded from the run's seed, so a run repeats.
/// </summary>
public sealed class Autoplayer : Behaviour
{
    /// <summary>The finger it taps with (the mouse is finger 0).</summary>
    public const int FingerId = 7;

    /// <summary>Shortest and longest pause, in real seconds, before a tap.</summary>
    public const float MinReaction = 0.5f;
    public const float MaxReaction = 1.1f;

    /// <summary>Real seconds between looks at the screen while nothing is offered.</summary>
    public const float ScanInterval = 0.25f;

    // The autoplayer installed in each world, for the run's question whether it is done.
    private static readonly System.Runtime.CompilerServices.ConditionalWeakTable<Engine, Autoplayer> Installed = new();

    private readonly List<IAutoplayTarget> _targets = new();
    private IReadOnlyList<IAutoplayTarget>? _onScreen;
    private readonly List<Button> _buttons = new();
    private readonly List<Button> _candidates = new();
    private readonly List<Vector2> _points = new();
    private SceneObject?[] _tops = new SceneObject?[16];
    private RandomSource _random = new(0);
    private bool _fingerDown;
    private int _tapFrame;
    private float _wait = -1f;
    private float _scanTimer;
    private Look _look;
    private readonly Action _lookAtScreen;

    // What the next look at the screen is for. A look happens in the next frame's input phase,
    // when the screen is laid out as it was last drawn, which is what a person sees; it shares
    // that phase's layout and walk of the UI instead of laying the screen out again.
    private enum Look { None, Scan, Tap }

    public Autoplayer() => _lookAtScreen = LookAtScreen;

    /// <summary>With a positive limit, the autoplayer stops once that many levels are completed.</summary>
    public int LevelLimit { get; set; }

    /// <summary>Taps made so far.</summary>
    public int Taps { get; private set; }

    /// <summary>True once the level limit is reached.</summary>
    public bool IsFinished => LevelLimit > 0 && PlayStatistics.LevelsCompleted >= LevelLimit;

    /// <summary>True when <paramref name="engine"/> has an autoplayer that has completed the levels it was asked to play.</summary>
    public static bool IsRunFinished(Engine engine) => Installed.TryGetValue(engine, out var autoplayer) && autoplayer.IsFinished;

    /// <summary>Starts the built-in player in <paramref name="engine"/>; it lives across level loads.</summary>
    public static Autoplayer Install(Engine engine, GameOptions options)
    {
        var obj = engine.CreateObject("Autoplayer");
        engine.KeepAcrossLoads(obj);
        var autoplayer = obj.AddComponent<Autoplayer>();
        autoplayer._random = new RandomSource(unchecked(options.Seed * 397) ^ StableHash.Of("Autoplayer"));
        autoplayer.LevelLimit = options.Levels;
        Installed.AddOrUpdate(engine, autoplayer);
        return autoplayer;
    }

    protected override void Update()
    {
        var input = Engine.Input;
        if (_fingerDown)
        {
            // The finger put down in this frame's look is first seen by the next frame's input.
            if (Engine.Time.FrameCount == _tapFrame) return;
            input.ReleaseFinger(FingerId);
            _fingerDown = false;
            return;
        }
        if (IsFinished || _look != Look.None) return;
        float dt = Engine.Time.UnscaledDeltaTime;

        // A person glances at the screen now and then, not every frame: it looks for something
        // to tap every quarter second, and once it has seen something, looks again only when its
        // pause is over, so that it taps what is there at that moment.
        if (_wait >= 0f)
        {
            _wait -= dt;
            if (_wait > 0f) return;
            _wait = -1f;
            _look = Look.Tap;
            return;
        }
        _scanTimer -= dt;
        if (_scanTimer > 0f) return;
        _scanTimer = ScanInterval;
        _look = Look.Scan;
    }

    protected override void OnEnable() => Engine.UI.InputPhaseLaidOut += _lookAtScreen;

    protected override void OnDisable()
    {
        Engine.UI.InputPhaseLaidOut -= _lookAtScreen;
        _look = Look.None;
    }

    private void LookAtScreen()
    {
        var look = _look;
        _look = Look.None;
        if (look == Look.None || IsFinished) return;
        CollectButtons();
        if (_buttons.Count == 0) return;
        if (look == Look.Tap) Tap(_buttons[_buttons.Count == 1 ? 0 : _random.Range(0, _buttons.Count)]);
        else _wait = _random.Range(MinReaction, MaxReaction);
    }

    /// <summary>Puts the finger down on the middle of <paramref name="button"/> as drawn on screen.</summary>
    public void Tap(Button button)
    {
        var point = ScreenPoint(button);
        Engine.Input.SetFinger(FingerId, point);
        _fingerDown = true;
        _tapFrame = Engine.Time.FrameCount;
        Taps++;
    }

    /// <summary>The middle of the button's rectangle in window pixels (origin bottom left).</summary>
    public static Vector2 ScreenPoint(Button button) => RectNode.Of(button.SceneObject).ScreenRect.Center;

    /// <summary>True when a tap on the middle of <paramref name="button"/> would reach it (nothing drawn over it).</summary>
    public static bool IsOnTop(Engine engine, Button button)
    {
        Span<Vector2> point = stackalloc Vector2[] { ScreenPoint(button) };
        var top = new SceneObject?[1];
        engine.UI.TopHits(point, top);
        return Reaches(top[0], button);
    }

    private static bool Reaches(SceneObject? top, Button button)
        => top is not null && (top.Transform == button.Transform || top.Transform.IsChildOf(button.Transform));

    private void CollectButtons()
    {
        _buttons.Clear();
        _candidates.Clear();
        _points.Clear();
        _targets.Clear();
        _targets.AddRange(_onScreen ??= Engine.TrackEnabled<IAutoplayTarget>());
        var input = Engine.Input;
        for (int i = 0; i < _targets.Count; i++)
        {
            var button = _targets[i].AutoplayButton;
            if (button is null) continue;
            var p = ScreenPoint(button);
            if (p.X < 0f || p.Y < 0f || p.X >= input.ScreenWidth || p.Y >= input.ScreenHeight) continue;
            _candidates.Add(button);
            _points.Add(p);
        }
        _targets.Clear();
        if (_candidates.Count == 0) return;
        // One walk of the UI answers for every candidate: which of them a tap would reach.
        if (_tops.Length < _candidates.Count) _tops = new SceneObject?[Math.Max(_candidates.Count, _tops.Length * 2)];
        Engine.UI.TopHits(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_points), _tops);
        for (int i = 0; i < _candidates.Count; i++)
            if (Reaches(_tops[i], _candidates[i])) _buttons.Add(_candidates[i]);
        Array.Clear(_tops);
        _candidates.Clear();
    }
}
