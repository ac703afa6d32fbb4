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

    // The autoplayer installed in each world, for the run's question whether it is done.
    private static readonly System.Runtime.CompilerServices.ConditionalWeakTable<Engine, Autoplayer> Installed = new();

    private readonly List<IAutoplayTarget> _targets = new();
    private readonly List<Button> _buttons = new();
    private readonly List<UiRaycastHit> _hits = new();
    private RandomSource _random = new(0);
    private bool _fingerDown;
    private float _wait = -1f;
    private float _scanTimer;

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
            input.ReleaseFinger(FingerId);
            _fingerDown = false;
            return;
        }
        if (IsFinished) return;
        float dt = Engine.Time.UnscaledDeltaTime;

        _scanTimer -= dt;
        if (_scanTimer > 0f && _wait < 0f) return;
        _scanTimer = 0.25f;
        CollectButtons();
        if (_buttons.Count == 0)
        {
            _wait = -1f;
            return;
        }
        if (_wait < 0f)
        {
            _wait = _random.Range(MinReaction, MaxReaction);
            return;
        }
        _wait -= dt;
        if (_wait > 0f) return;
        _wait = -1f;
        var button = _buttons[_buttons.Count == 1 ? 0 : _random.Range(0, _buttons.Count)];
        Tap(button);
    }

    /// <summary>Puts the finger down on the middle of <paramref name="button"/> as drawn on screen.</summary>
    public void Tap(Button button)
    {
        var point = ScreenPoint(button);
        Engine.Input.SetFinger(FingerId, point);
        _fingerDown = true;
        Taps++;
    }

    /// <summary>The middle of the button's rectangle in window pixels (origin bottom left).</summary>
    public static Vector2 ScreenPoint(Button button) => RectNode.Of(button.SceneObject).ScreenRect.Center;

    /// <summary>True when a tap on the middle of <paramref name="button"/> would reach it (nothing drawn over it).</summary>
    public static bool IsOnTop(Engine engine, Button button) => IsOnTop(engine, button, ScreenPoint(button), new List<UiRaycastHit>());

    private static bool IsOnTop(Engine engine, Button button, Vector2 point, List<UiRaycastHit> hits)
    {
        hits.Clear();
        engine.UI.RaycastAll(point, hits);
        if (hits.Count == 0) return false;
        var top = hits[0].Object.Transform;
        return top == button.Transform || top.IsChildOf(button.Transform);
    }

    private void CollectButtons()
    {
        _buttons.Clear();
        _targets.Clear();
        Engine.FindAll(_targets);
        var input = Engine.Input;
        for (int i = 0; i < _targets.Count; i++)
        {
            var button = _targets[i].AutoplayButton;
            if (button is null) continue;
            var p = ScreenPoint(button);
            if (p.X < 0f || p.Y < 0f || p.X >= input.ScreenWidth || p.Y >= input.ScreenHeight) continue;
            if (!IsOnTop(Engine, button, p, _hits)) continue;
            _buttons.Add(button);
        }
        _targets.Clear();
    }
}
