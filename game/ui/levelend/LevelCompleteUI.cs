using Vandrel.Controllers;
using Vandrel.Level;

namespace Vandrel.UI;

/// <summary>
/// The screen at the end of a cleared level: the diamonds collected in the level, counted down
/// into the account, and the continue button that loads the level now current (the next one).
/// </summary>
public sealed class LevelCompleteUI : LevelEndUI
{
    /// <summary>Real seconds between the screen coming up and the diamonds moving.</summary>
    public const float MoveDelay = 1.5f;

    protected override void Listen(LevelController level, Action handler, bool add)
    {
        if (add) level.OnLevelCompleteEvent += handler;
        else level.OnLevelCompleteEvent -= handler;
    }

    protected override void OnLevelEnded() => OnLevelComplete();

    public void OnLevelComplete()
    {
        Show();
        AudioManager.Play(SoundNames.LevelComplete);
        var countDown = CountDown;
        countDown.ShowCollected();
        if (HasCollected) countDown.Begin(MoveDelay, null);
    }
}
