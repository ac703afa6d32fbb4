/*
 * Keeps a label in step with a currency. While the component is enabled it listens to the
 * currency's Update event, and each call rewrites the text only when the amount differs from the
 * one last drawn.
 */
using System.Globalization;
using Hollin;
using Platform.Core;
using Platform.UI;

namespace Vandrel.UI;

/// <summary>The menu's diamond balance: redrawn whenever the currency says an amount changed.</summary>
public sealed class MenuBalanceLabel : Behaviour
{
    public Currency? m_Currency;
    public Label? m_Text;

    private Action? _refresh;
    /// <summary>
    /// Starts at int.MinValue so that a first balance of 0 still counts as a change and is written.
    /// </summary>
    private int _shown = int.MinValue;

    protected override void OnEnable()
    {
        _refresh ??= Refresh;
        if (m_Currency is not null) m_Currency.Update += _refresh;
        Refresh();
    }

    protected override void OnDisable()
    {
        if (m_Currency is not null && _refresh is not null) m_Currency.Update -= _refresh;
    }

    private void Refresh()
    {
        if (m_Currency is null || m_Text is null || m_Currency.CurrencyInAccount == _shown) return;
        _shown = m_Currency.CurrencyInAccount;
        m_Text.Text = string.Format(CultureInfo.InvariantCulture, "{0}<sprite={1}>", _shown, m_Currency.AtlasIndex);
    }
}
