using System;
using System.Collections.Generic;
using System.Numerics;
using Quorvan.Engine.Animation;
using Quorvan.Engine.Scene;
using Quorvan.Engine.UI;

namespace Quorvan.Game.Economy.Currency;

/// <summary>
/// Sends bursts of small currency icons from where a gain happens to its counter. The icons are
/// pooled per currency; a pool grows only when bursts overlap and never shrinks. The gain itself is
/// already in the save when a burst starts: the flight only decides when the counter shows it.
/// </summary>
public sealed class AnimatedCurrencyManager : Behaviour
{
    /// <summary>Game seconds between two icons of one burst: one icon a frame at the game's frame rate.</summary>
    public const float SpawnGap = 0.01f;

    /// <summary>Icons spring up within ±<see cref="Jitter"/> of the origin on each axis, in units of <see cref="JitterUnit"/>.</summary>
    public const float Jitter = 0.4f;

    /// <summary>Canvas units of one jitter unit: a tenth of the portrait column's width.</summary>
    public const float JitterUnit = 108f;

    /// <summary>The icon templates, one per currency, each an element whose currency is set.</summary>
    public readonly ObjectTemplate?[] templates = new ObjectTemplate?[CurrencyKinds.Count];

    /// <summary>The menu's balances and the fight's run row, the two rows icons land on.</summary>
    public CoinDisplay? balances;
    public CoinDisplay? run;

    /// <summary>The canvas the icons fly on, over every screen.</summary>
    public Canvas? canvas;

    /// <summary>Fades the icons out while game time stands (the pause screen, an ad), so none hangs over them.</summary>
    public CanvasGroup? group;

    /// <summary>An icon's scale over its appear time: a pop past full size that settles.</summary>
    public AnimationCurve animCurveDisplay = new(new Keyframe(0f, 0f, 0f, 3f), new Keyframe(0.7f, 1.15f), new Keyframe(1f, 1f));

    /// <summary>The flight's progress over its time: a slow lift-off that speeds into the counter.</summary>
    public AnimationCurve animCurveMove = new(new Keyframe(0f, 0f, 0f, 0f), new Keyframe(1f, 1f, 2f, 0f));

    public int coinQuantityCollect = 25;
    public float minMoveDurationSpeed = 0.3f;
    public float maxMoveDurationSpeed = 1f;
    public float minDisplaySpeed = 0.1f;
    public float maxDisplaySpeed = 0.5f;

    /// <summary>The widest sideways bow of a flight, in canvas units; each icon draws its own.</summary>
    public float maxBow = 160f;

    public readonly List<AnimatedCurrencyElement> tokensDamage = new();
    public readonly List<AnimatedCurrencyElement> tokensFireRate = new();
    public readonly List<AnimatedCurrencyElement> tokensHealth = new();
    public readonly List<AnimatedCurrencyElement> gems = new();

    private readonly List<Burst> _bursts = new();
    private readonly Stack<Burst> _freeBursts = new();
    private bool _pooled;

    /// <summary>How long an icon rests at full size before it flies: one spawn gap per icon of a burst.</summary>
    public float RestSeconds => coinQuantityCollect * SpawnGap;

    /// <summary>The icons of a currency (an unknown one uses the damage list, as the counters do).</summary>
    public List<AnimatedCurrencyElement> ListOf(CurrencyType currency) => currency switch
    {
        CurrencyType.TokenFireRate => tokensFireRate,
        CurrencyType.TokenHealth => tokensHealth,
        CurrencyType.Gem => gems,
        _ => tokensDamage,
    };

    /// <summary>
    /// Flies <paramref name="amount"/> of a currency from a window point (pixels, y down) to its
    /// counter in the row <paramref name="to"/>: one icon per unit, at most a burst's worth, which share
    /// the amount. The counter holds the amount back and takes each icon's share as it lands. Credit
    /// the gain in the same frame, before or after; nothing flies when the row has no such counter.
    /// </summary>
    public void Fly(CurrencyType currency, int amount, Vector2 screenPoint, CoinCounters to = CoinCounters.Balances)
    {
        if (amount <= 0 || canvas == null)
        {
            return;
        }

        Launch(currency, amount, Math.Min(amount, coinQuantityCollect), canvas.ScreenToCanvas(screenPoint), Row(to));
    }

    /// <summary>As <see cref="Fly"/>, from the centre of an interface element (a button, a label).</summary>
    public void FlyFrom(CurrencyType currency, int amount, RectTransform origin, CoinCounters to = CoinCounters.Balances)
    {
        ArgumentNullException.ThrowIfNull(origin);
        Fly(currency, amount, Centre(origin), to);
    }

    /// <summary>As <see cref="Fly"/>, from a point of the field as the main camera sees it; nothing flies from behind it.</summary>
    public void FlyFromWorld(CurrencyType currency, int amount, Vector3 worldPoint, CoinCounters to = CoinCounters.Run)
    {
        var camera = Host.Rendering.MainCamera;
        if (camera == null)
        {
            return;
        }

        var p = camera.WorldToScreenPoint(worldPoint);
        if (p.Z <= 0f)
        {
            return;
        }

        Fly(currency, amount, new Vector2(p.X, p.Y), to);
    }

    /// <summary>A full burst that only decorates: the counter already shows the gain.</summary>
    public void StartCollectCoinAnimation(RectTransform origin, CurrencyType currency)
    {
        ArgumentNullException.ThrowIfNull(origin);
        if (canvas != null)
        {
            Launch(currency, 0, coinQuantityCollect, canvas.ScreenToCanvas(Centre(origin)), balances);
        }
    }

    /// <summary>The first free icon of the currency, activated; a new one when all are out.</summary>
    public AnimatedCurrencyElement GetCurrencyElement(CurrencyType currencyType)
    {
        var list = ListOf(currencyType);
        for (var i = 0; i < list.Count; i++)
        {
            var free = list[i];
            if (!free.GameObject.ActiveSelf)
            {
                free.GameObject.SetActive(true);
                return free;
            }
        }

        var made = Make(currencyType);
        made.GameObject.SetActive(true);
        list.Add(made);
        return made;
    }

    /// <summary>Where an icon of <paramref name="currency"/> lands on <paramref name="display"/>, in the flights' canvas units.</summary>
    internal Vector2 TargetPoint(CoinDisplay? display, CurrencyType currency, Vector2 fallback)
    {
        // Followed every frame: a counter that moves (a window resized mid-flight) is still where icons land.
        var rect = display?.TargetOf(currency);
        return rect == null || canvas == null ? fallback : canvas.ScreenToCanvas(Centre(rect));
    }

    protected override void Start() => FillPools();

    protected override void LateUpdate()
    {
        var shown = Host.Time.TimeScale > 0f ? 1f : 0f;
        if (group != null && group.Alpha != shown)
        {
            group.Alpha = shown;
        }
    }

    protected override void Update()
    {
        var dt = Host.Time.DeltaTime;
        for (var i = _bursts.Count - 1; i >= 0; i--)
        {
            var burst = _bursts[i];
            burst.wait -= dt;
            if (burst.wait > 0f)
            {
                continue;
            }

            // One icon a frame at most, however long the frame.
            burst.wait += SpawnGap;
            if (!SpawnNext(burst))
            {
                Finish(i);
            }
        }
    }

    protected override void OnDisable()
    {
        // What bursts had still to send is the counters' at once; every icon goes back to its pool.
        for (var i = _bursts.Count - 1; i >= 0; i--)
        {
            var burst = _bursts[i];
            burst.display?.Land(burst.currency, burst.amountLeft, punch: false);
            Finish(i);
        }

        Deactivate(tokensDamage);
        Deactivate(tokensFireRate);
        Deactivate(tokensHealth);
        Deactivate(gems);
    }

    private static Vector2 Centre(RectTransform rect)
    {
        var r = rect.ScreenRect;
        return new Vector2(r.X + (r.Width * 0.5f), r.Y + (r.Height * 0.5f));
    }

    private static void Deactivate(List<AnimatedCurrencyElement> list)
    {
        for (var i = 0; i < list.Count; i++)
        {
            if (!list[i].IsDestroyed)
            {
                list[i].GameObject.SetActive(false);
            }
        }
    }

    private CoinDisplay? Row(CoinCounters to) => to == CoinCounters.Run ? run : balances;

    private void Launch(CurrencyType currency, int amount, int icons, Vector2 origin, CoinDisplay? display)
    {
        if (!IsActiveAndEnabled || icons <= 0 || !CurrencyKinds.IsValid(currency) || display?.TargetOf(currency) == null)
        {
            return;
        }

        FillPools();
        display.Hold(currency, amount);
        var burst = _freeBursts.Count > 0 ? _freeBursts.Pop() : new Burst();
        burst.currency = currency;
        burst.display = display;
        burst.origin = origin;
        burst.iconsLeft = icons;
        burst.amountLeft = amount;
        burst.wait = SpawnGap;

        // The first icon springs up at once; the rest follow one a spawn gap.
        if (SpawnNext(burst))
        {
            _bursts.Add(burst);
        }
        else
        {
            _freeBursts.Push(burst);
        }
    }

    /// <summary>Sends the burst's next icon; false once it has sent its last.</summary>
    private bool SpawnNext(Burst burst)
    {
        if (burst.iconsLeft <= 0)
        {
            return false;
        }

        var random = Host.Random;
        var icon = GetCurrencyElement(burst.currency);
        var jitter = Jitter * JitterUnit;
        var at = burst.origin + new Vector2(random.Range(-jitter, jitter), random.Range(-jitter, jitter));
        icon.MoveDuration = random.Range(minMoveDurationSpeed, maxMoveDurationSpeed);
        icon.DisplayDuration = random.Range(minDisplaySpeed, maxDisplaySpeed);
        icon.Bow = random.Range(-maxBow, maxBow);
        icon.manager = this;
        icon.target = burst.display;

        // The amount is shared out whole: the first icons carry one more when it does not divide.
        var share = burst.amountLeft / burst.iconsLeft;
        if (burst.amountLeft % burst.iconsLeft != 0)
        {
            share++;
        }

        icon.carried = share;
        burst.amountLeft -= share;
        burst.iconsLeft--;
        icon.Begin(at);
        return burst.iconsLeft > 0;
    }

    private void Finish(int index)
    {
        var burst = _bursts[index];
        _bursts.RemoveAt(index);
        burst.display = null;
        _freeBursts.Push(burst);
    }

    private void FillPools()
    {
        if (_pooled)
        {
            return;
        }

        _pooled = true;
        for (var c = 0; c < CurrencyKinds.Count; c++)
        {
            var currency = (CurrencyType)c;
            var list = ListOf(currency);
            for (var i = list.Count; i < coinQuantityCollect; i++)
            {
                list.Add(Make(currency));
            }
        }
    }

    private AnimatedCurrencyElement Make(CurrencyType currency)
    {
        var template = templates[(int)currency] ?? throw new InvalidOperationException("No icon template for " + currency + ".");
        var go = GameObject.World.Instantiate(template, canvas != null ? canvas.Transform : Transform);
        go.SetActive(false);
        var element = go.GetComponent<AnimatedCurrencyElement>() ?? throw new InvalidOperationException("The icon template for " + currency + " has no flying element.");
        element.currency = currency;
        return element;
    }

    /// <summary>One burst under way: the icons it has still to send and what they carry.</summary>
    private sealed class Burst
    {
        public CurrencyType currency;
        public CoinDisplay? display;
        public Vector2 origin;
        public int iconsLeft;
        public int amountLeft;
        public float wait;
    }
}
