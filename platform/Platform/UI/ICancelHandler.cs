namespace Platform.UI;

/// <summary>Something on screen that Escape or the pad's B button can close (a screen, a pop-up).</summary>
public interface ICancelHandler
{
    /// <summary>Closes what it can; false when there is nothing to close now, so the press goes on to the next handler.</summary>
    bool OnCancel();
}
