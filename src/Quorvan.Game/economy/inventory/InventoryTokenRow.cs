/*
 * Writes the three balances into one label, listening to TokenManager only while enabled.
 */
using System;
using System.Globalization;
using Quorvan.Engine.Scene;
using Quorvan.Engine.UI;
using Quorvan.Game.Core;
using Quorvan.Game.Economy.Tokens;
using Quorvan.Game.Locale;

namespace Quorvan.Game.Economy.Inventory;

/// <summary>The turret screen's three token balances, redrawn only when a balance changes.</summary>
public sealed class InventoryTokenRow : Behaviour
{
    public Text? label;

    /// <summary>
    /// Kept in a field so that OnDisable removes the very delegate OnEnable added.
    /// </summary>
    private readonly Action<Token> _onChanged;

    public InventoryTokenRow()
    {
        _onChanged = _ => Redraw();
    }

    protected override void OnEnable()
    {
        TokenManager.onTokenChanged += _onChanged;
        // Changes made while the row was disabled were not heard, so it catches up here.
        Redraw();
    }

    protected override void OnDisable() => TokenManager.onTokenChanged -= _onChanged;

    /// <summary>
    /// Does nothing without a label.
    /// </summary>
    public void Redraw()
    {
        if (label != null)
        {
            label.Value = string.Format(CultureInfo.InvariantCulture, Texts.UpgradeBalances,
                TokenManager.TokenCount(Token.Damage), TokenManager.TokenCount(Token.FireRate), TokenManager.TokenCount(Token.Health));
        }
    }
}
