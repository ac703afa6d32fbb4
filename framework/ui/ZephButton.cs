using Platform.UI;

namespace ZephKit.UI;

/// <summary>A standard button that tells listeners each time its visual state changes.</summary>
public class ZephButton : Button
{
    /// <summary>Raised after the button's own transition, for every change of state, instant or not.</summary>
    public event Action<SelectionState>? OnStateTransition;

    /// <summary>The visual state as the button last showed it.</summary>
    public new SelectionState CurrentSelectionState => (SelectionState)base.CurrentSelectionState;

    protected override void DoStateTransition(SelectableState state, bool instant)
    {
        base.DoStateTransition(state, instant);
        OnStateTransition?.Invoke((SelectionState)state);
    }
}
