using System.Numerics;
using System.Runtime.CompilerServices;
using Platform.Core;
using Platform.Tweening;
using ZephKit.ResetAndCleanupUtilities;

namespace ZephKit.UI;

/// <summary>
/// The scale tweens that button pops borrow, kept per game: a press takes a free pair, points it
/// at its button and plays it again, so pressing any button, even for the first time, makes no
/// new tweens. A pair is made only when every pair is busy (pops overlap rarely), and again after
/// a level load kills every tween.
/// </summary>
internal sealed class ButtonPopTweens
{
    /// <summary>Pairs made as the first pop of a game (or of a loaded level) is set up.</summary>
    private const int ReadyPairs = 2;

    private static readonly ConditionalWeakTable<Engine, ButtonPopTweens> PerGame = new();

    static ButtonPopTweens() => ResetTasksList.Register(new ResetTask(PerGame.Clear, nameof(ButtonPopTweens)));

    private readonly Engine _engine;
    private readonly List<Pair> _pairs = new(ReadyPairs);

    private ButtonPopTweens(Engine engine) => _engine = engine;

    public static ButtonPopTweens For(Engine engine) => PerGame.GetValue(engine, static e => new ButtonPopTweens(e));

    /// <summary>Makes the ready pairs if tweens were killed (or none were made yet), while a screen is being made.</summary>
    public void MakeReady()
    {
        DropKilled();
        while (_pairs.Count < ReadyPairs) _pairs.Add(new Pair(_engine.Tweens));
    }

    /// <summary>A pair no other button holds or plays, now held by <paramref name="owner"/>.</summary>
    public Pair Borrow(ButtonClickPop owner, Transform target)
    {
        DropKilled();
        Pair? free = null;
        for (int i = 0; i < _pairs.Count && free is null; i++)
            if (_pairs[i].IsFree) free = _pairs[i];
        if (free is null)
        {
            free = new Pair(_engine.Tweens);
            _pairs.Add(free);
        }
        free.Lend(owner, target);
        return free;
    }

    private void DropKilled()
    {
        for (int i = _pairs.Count - 1; i >= 0; i--)
            if (!_pairs[i].IsAlive) _pairs.RemoveAt(i);
    }

    /// <summary>
    /// A shrink and a grow-back on whichever button holds them. The grow-back is made second, so
    /// while both run it writes last and wins, as a grow-back made on release did.
    /// </summary>
    internal sealed class Pair
    {
        private Transform? _target;

        public Pair(TweenManager tweens)
        {
            Down = Make(tweens);
            Up = Make(tweens);
        }

        public Tweener<Vector3> Down { get; }

        public Tweener<Vector3> Up { get; }

        /// <summary>The pop that holds the pair, while its button is pressed or either tween plays.</summary>
        public ButtonClickPop? Owner { get; private set; }

        /// <summary>Set while the owner's button is held down, so no other press takes the pair.</summary>
        public bool Held { get; set; }

        public bool IsAlive => Down.IsActive && Up.IsActive;

        public bool IsFree => !Held && !Down.IsPlaying && !Up.IsPlaying;

        public void Lend(ButtonClickPop owner, Transform target)
        {
            Owner = owner;
            _target = target;
            Down.SetTarget(target);
            Up.SetTarget(target);
        }

        private Tweener<Vector3> Make(TweenManager tweens)
        {
            var tween = tweens.To(Read, Write, Vector3.One, 0f).SetAutoKill(false).SetRealTime();
            tween.Pause();
            return tween;
        }

        private Vector3 Read() => _target is { } t && !t.SceneObject.IsDestroyed ? t.LocalScale : Vector3.One;

        // A button destroyed mid-pop is left alone, as a pop tied to its object was killed with it.
        private void Write(Vector3 scale)
        {
            if (_target is { } t && !t.SceneObject.IsDestroyed) t.LocalScale = scale;
        }
    }
}
