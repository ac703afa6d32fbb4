using System.Globalization;
using Hollin;
using Platform.Core;
using Platform.UI;

namespace Vandrel.UI;

/// <summary>Shows the coins collected in the level with the coin icon, so the card offer tells what the player can spend.</summary>
public sealed class CollectedCoinsLabel : Behaviour
{
    public Label? m_Label;

    private Currency? _coins;
    private Action? _refresh;
    private int _shown = int.MinValue;

    protected override void OnEnable()
    {
        _coins ??= CurrencyManager.Instance?.GetCurrency(CurrencyManager.CurrencyType.Coin);
        _refresh ??= Refresh;
        if (_coins is not null) _coins.Update += _refresh;
        Refresh();
    }

    protected override void OnDisable()
    {
        if (_coins is not null && _refresh is not null) _coins.Update -= _refresh;
    }

    private void Refresh()
    {
        int amount = _coins?.CurrencyInCollection ?? 0;
        if (amount == _shown || m_Label is null) return;
        _shown = amount;
        m_Label.Text = amount.ToString(CultureInfo.InvariantCulture) + "<sprite=0>";
    }
}
