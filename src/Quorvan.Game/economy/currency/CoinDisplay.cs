using System;
using System.Globalization;
using System.Numerics;
using Quorvan.Engine.Scene;
using Quorvan.Engine.Tweens;
using Quorvan.Engine.UI;
using Quorvan.Game.Core;
using Quorvan.Game.Economy.Tokens;

namespace Quorvan.Game.Economy.Currency;

/// <summary>
/// A row of currency counters: the menu's four balances, or the fight's three run gains. A counter
/// punches when its own kind changes. Icons still flying to a counter hold back what they carry, so
/// the number rises as they land rather than before they set off.
/// </summary>
public sealed class CoinDisplay : Behaviour
{
    public const float PunchStrength = 0.4f;
    public const float PunchSeconds = 0.3f;

    public Text? tokenDamageText;
    public Text? tokenFireRateText;
    public Text? tokenHealthText;
    public Text? gemsText;

    /// <summary>The icon beside each counter, where flights land; the counter itself when none.</summary>
    public readonly RectTransform?[] icons = new RectTransform?[CurrencyKinds.Count];

    /// <summary>The fight's row: the run's banked and current-wave gains instead of the balances.</summary>
    public bool showsRunGains;

    private readonly int[] _shown = [-1, -1, -1, -1];
    private readonly int[] _held = new int[CurrencyKinds.Count];
    private readonly bool[] _notified = new bool[CurrencyKinds.Count];
    private readonly bool[] _landed = new bool[CurrencyKinds.Count];
    private readonly Action<Token> _onTokenChanged;
    private readonly Action _onGemChanged;

    public CoinDisplay()
    {
        _onTokenChanged = UpdateDisplay;
        _onGemChanged = UpdateGemsDisplay;
    }

    public Text? TextOf(CurrencyType currency) => currency switch
    {
        CurrencyType.TokenDamage => tokenDamageText,
        CurrencyType.TokenFireRate => tokenFireRateText,
        CurrencyType.TokenHealth => tokenHealthText,
        CurrencyType.Gem => gemsText,
        _ => null,
    };

    /// <summary>Where icons of this currency land, or null when this row has no such counter.</summary>
    public RectTransform? TargetOf(CurrencyType currency)
    {
        if (!CurrencyKinds.IsValid(currency))
        {
            return null;
        }

        return icons[(int)currency] ?? TextOf(currency)?.RectTransform;
    }

    /// <summary>What the counter of a currency stands for now, before flights hold any of it back.</summary>
    public int Source(CurrencyType currency) => currency switch
    {
        CurrencyType.Gem => showsRunGains ? 0 : GemManager.Gems,
        _ when showsRunGains => TokenManager.RunGain((Token)currency) + TokenManager.WaveGain((Token)currency),
        _ => TokenManager.TokenCount((Token)currency),
    };

    /// <summary>What the counter shows: its source less what is still on its way.</summary>
    public int Shown(CurrencyType currency) => Math.Max(0, Source(currency) - _held[(int)currency]);

    /// <summary>Writes all four counters again, without a punch.</summary>
    public void UpdateDisplay()
    {
        for (var i = 0; i < CurrencyKinds.Count; i++)
        {
            Write((CurrencyType)i);
        }
    }

    /// <summary>A balance of one kind may have changed: that counter is written and punched.</summary>
    public void UpdateDisplay(Token tokenChanged)
    {
        if (!CurrencyKinds.IsValid(tokenChanged))
        {
            return;
        }

        Notify(CurrencyKinds.Of(tokenChanged));
    }

    /// <summary>The gem balance changed: the gem counter is written and punched.</summary>
    public void UpdateGemsDisplay() => Notify(CurrencyType.Gem);

    /// <summary>A flight is carrying <paramref name="amount"/> to this counter: the counter waits for it.</summary>
    internal void Hold(CurrencyType currency, int amount)
    {
        if (CurrencyKinds.IsValid(currency) && amount > 0)
        {
            _held[(int)currency] += amount;
        }
    }

    /// <summary>An icon landed with its share: the counter takes it and punches.</summary>
    internal void Land(CurrencyType currency, int amount, bool punch)
    {
        if (!CurrencyKinds.IsValid(currency))
        {
            return;
        }

        var i = (int)currency;
        _held[i] = Math.Max(0, _held[i] - amount);
        _landed[i] |= punch;
    }

    protected override void OnEnable()
    {
        TokenManager.onTokenChanged += _onTokenChanged;
        GemManager.onGemChanged += _onGemChanged;
        UpdateDisplay();
    }

    protected override void OnDisable()
    {
        TokenManager.onTokenChanged -= _onTokenChanged;
        GemManager.onGemChanged -= _onGemChanged;
    }

    protected override void LateUpdate()
    {
        // Read once a frame after every change of the frame, so a credit and the flight that carries
        // it may come in either order; the run's gains change without a notification of their own.
        for (var i = 0; i < CurrencyKinds.Count; i++)
        {
            var currency = (CurrencyType)i;
            var changed = Write(currency);
            var punch = _landed[i] || (_notified[i] && (_held[i] == 0 || changed));
            _landed[i] = false;
            _notified[i] = false;
            if (punch)
            {
                Punch(currency);
            }
        }
    }

    private void Notify(CurrencyType currency)
    {
        _notified[(int)currency] = true;
        Write(currency);
    }

    private bool Write(CurrencyType currency)
    {
        var text = TextOf(currency);
        if (text == null)
        {
            return false;
        }

        var value = Shown(currency);
        var i = (int)currency;
        if (value == _shown[i])
        {
            return false;
        }

        _shown[i] = value;
        text.Value = value.ToString(CultureInfo.InvariantCulture);
        return true;
    }

    private void Punch(CurrencyType currency)
    {
        var text = TextOf(currency);
        if (text == null)
        {
            return;
        }

        // A punch on a punch starts again from the rest size, so quick landings never swell the counter.
        var t = text.Transform;
        t.KillTweens();
        t.LocalScale = Vector3.One;
        t.PunchScale(new Vector3(PunchStrength), PunchSeconds, vibrato: 0, elasticity: 0f);
    }
}
