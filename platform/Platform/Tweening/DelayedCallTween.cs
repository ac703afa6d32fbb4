namespace Platform.Tweening;

/// <summary>A call made once its time has run out; being a tween, kill-all drops it.</summary>
internal sealed class DelayedCallTween : Tween
{
    private readonly Action _action;
    private readonly double _seconds;

    public DelayedCallTween(TweenManager manager, float seconds, Action action) : base(manager)
    {
        _action = action;
        _seconds = seconds > 0f ? seconds : 0f;
    }

    internal override double LoopDuration => _seconds;

    private protected override void OnStart(bool nested) { }

    private protected override void RenderPass(int loop, double from, double to, bool includeStart) { }

    private protected override void RewindContent() { }

    private protected override void OnCompleted() => Invoke(_action);
}
