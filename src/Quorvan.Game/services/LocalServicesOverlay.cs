/*
 * Draws what the local services report by polling them each LateUpdate, not by listening to their
 * events. Build creates the canvas, hands over the services and makes the banner, ad and privacy
 * panels once, all hidden. From then on LateUpdate only switches them on or off and refreshes the
 * countdown. The buttons change the services' state and never touch the panels, which follow in
 * the next LateUpdate.
 */
using System;
using System.Globalization;
using System.Numerics;
using Quorvan.Engine.Rendering;
using Quorvan.Engine.Scene;
using Quorvan.Engine.UI;
using Quorvan.Game.Locale;
using TextAnchor = Quorvan.Engine.Text.TextAnchor;

namespace Quorvan.Game.Services;

/// <summary>
/// Shows the local services' simulated ad (a full-screen "advertisement" with a countdown and a close
/// button) and their consent screen, over everything else.
/// </summary>
public sealed class LocalServicesOverlay : Behaviour
{
    public const int SortingOrder = 1000;

    private static readonly Color Backdrop = new(0.04f, 0.05f, 0.07f, 0.94f);
    private static readonly Color Panel = Color.FromHex("#1E2430");
    private static readonly Color Accent = Color.FromHex("#5DD5FF");
    private static readonly Color BannerBackground = Color.FromHex("#F4F4F4");
    private static readonly Color BannerInk = Color.FromHex("#5A6270");

    /// <summary>
    /// Null until Build sets it, which is why LateUpdate and the button handlers check.
    /// </summary>
    private LocalPublisherServices? _services;
    private GameObject _adPanel = null!;
    private Text _adPlacement = null!;
    private Text _adCountdown = null!;
    private Text _adCloseLabel = null!;
    private GameObject _privacyPanel = null!;
    private Canvas _canvas = null!;
    private RectTransform _banner = null!;
    /// <summary>
    /// The number last written to the countdown, or -1 when no ad is up.
    /// </summary>
    private int _shownSeconds = -1;
    private bool _shownFinished;
    /// <summary>
    /// The countdown texts are composed here, so a language change in the middle of an ad has to be
    /// noticed here too.
    /// </summary>
    private Language _shownLanguage;

    /// <summary>Builds the overlay's canvas under a persistent object.</summary>
    public static LocalServicesOverlay Build(SceneWorld world, LocalPublisherServices services)
    {
        var canvas = UIFactory.Canvas(world, "PublisherOverlay", SortingOrder);

        // The banner is drawn in the strip the rest of the interface leaves it.
        canvas.IgnoresBottomInset = true;
        var overlay = canvas.GameObject.AddComponent<LocalServicesOverlay>();
        overlay._services = services;
        overlay._canvas = canvas;
        overlay.BuildBanner(canvas.Transform);
        overlay.BuildAdPanel(canvas.Transform);
        overlay.BuildPrivacyPanel(canvas.Transform);
        return overlay;
    }

    protected override void LateUpdate()
    {
        var services = _services;
        if (services == null)
        {
            return;
        }

        // Read once, so all three panels are decided from the same ad within a frame.
        var ad = services.ActiveAd;
        SetActive(_adPanel, ad != null);
        if (ad != null)
        {
            // Uses the services' own time, the one Tick ends the ad by, so the number cannot drift
            // from the real end.
            ShowCountdown(ad, services.Now);
        }
        else
        {
            // Forces a full rewrite for the next ad. Without it, an ad closed while showing 5 and
            // followed by another starting at 5 would look unchanged, and the old placement name
            // would stay.
            _shownSeconds = -1;
        }

        // A privacy screen asked for during an ad is held back, not lost: its flag stays set, and
        // the panel appears once the ad is gone.
        SetActive(_privacyPanel, services.PrivacyScreenOpen && ad == null);
        ShowBanner(services.BannerVisible && ad == null);
    }

    private void ShowBanner(bool visible)
    {
        var inset = Host.Screen.BottomInset;
        // With no bottom inset there is no strip to draw in, so the banner stays hidden whatever
        // the services say.
        visible &= inset > 0f;
        SetActive(_banner.GameObject, visible);
        if (visible)
        {
            // Converts the inset to canvas units: an inset of 150 at a scale factor of 1.5 gives a
            // height of 100.
            var height = inset / _canvas.ScaleFactor;
            // The same inset and scale give exactly the same float, so the size is assigned only
            // when one of them changes.
            if (_banner.SizeDelta.Y != height)
            {
                _banner.SizeDelta = new Vector2(0f, height);
            }
        }
    }

    // A plain strip across the bottom, clearly an ad, like a network's test banner.
    private void BuildBanner(Transform canvas)
    {
        var strip = UIFactory.Image(canvas, "Banner", Vector2.Zero, BannerBackground);
        _banner = strip.RectTransform;
        // Both anchors lie on the bottom edge, from left to right, so a width delta of 0 means
        // full width; the pivot at the bottom makes the strip grow upwards.
        _banner.AnchorMin = Vector2.Zero;
        _banner.AnchorMax = new Vector2(1f, 0f);
        _banner.Pivot = new Vector2(0.5f, 0f);
        // Only a starting height; ShowBanner replaces it with the inset's when the strip is shown.
        _banner.SizeDelta = new Vector2(0f, 100f);
        var label = LocalizedUI.Text(strip.Transform, "Label", Texts.Advertisement, new Vector2(600f, 60f), 40f);
        label.Alignment = TextAnchor.MiddleCenter;
        label.Color = BannerInk;
        var labelRect = label.RectTransform;
        // Anchored to all corners with a zero delta, the label fills the strip at any height, and
        // the size passed above no longer counts.
        labelRect.AnchorMin = Vector2.Zero;
        labelRect.AnchorMax = Vector2.One;
        labelRect.SizeDelta = Vector2.Zero;
        strip.GameObject.SetActive(false);
    }

    private void ShowCountdown(SimulatedAd ad, double now)
    {
        var remaining = ad.Remaining(now);
        // Rounded up, so 4.2 shows 5 and 0.3 shows 1; 0 appears only when the time is really over.
        var seconds = (int)Math.Ceiling(remaining);
        var finished = remaining <= 0;
        // Runs each frame of an ad, but the texts are rewritten only about once a second or when
        // the language changes.
        if (seconds == _shownSeconds && finished == _shownFinished && Languages.Current == _shownLanguage)
        {
            return;
        }

        _shownSeconds = seconds;
        _shownFinished = finished;
        _shownLanguage = Languages.Current;
        var rewarded = ad.Kind == SimulatedAdKind.Rewarded;
        _adPlacement.Value = ad.Placement;
        var format = rewarded ? Texts.AdRewardIn : Texts.AdClosesIn;
        _adCountdown.Value = string.Format(CultureInfo.InvariantCulture, format, seconds);
        // Closing a rewarded video early forfeits the reward, so its button says so, while an
        // interstitial just offers to close.
        _adCloseLabel.Value = rewarded ? Texts.AdSkipNoReward : Texts.Close;
    }

    private void BuildAdPanel(Transform canvas)
    {
        var backdrop = UIFactory.Image(canvas, "Advertisement", Vector2.Zero, Backdrop);
        backdrop.RectTransform.Stretch();
        _adPanel = backdrop.GameObject;

        var title = LocalizedUI.Text(backdrop.Transform, "Title", Texts.Advertisement, new Vector2(900f, 120f), 72f);
        title.Alignment = TextAnchor.MiddleCenter;
        title.RectTransform.AnchoredPosition = new Vector2(0f, 300f);

        // Left empty here; ShowCountdown fills it before the panel's first frame is over.
        _adPlacement = UIFactory.Text(backdrop.Transform, "Placement", string.Empty, new Vector2(900f, 60f), 36f);
        _adPlacement.Alignment = TextAnchor.MiddleCenter;
        _adPlacement.Color = Color.Grey;
        _adPlacement.RectTransform.AnchoredPosition = new Vector2(0f, 200f);

        _adCountdown = UIFactory.Text(backdrop.Transform, "Countdown", string.Empty, new Vector2(900f, 100f), 48f);
        _adCountdown.Alignment = TextAnchor.MiddleCenter;
        _adCountdown.Color = Accent;

        var close = UIFactory.Button(backdrop.Transform, "Close", Texts.Close, new Vector2(520f, 130f), Panel);
        RectTransform.Of(close.GameObject).AnchoredPosition = new Vector2(0f, -300f);
        // Closing may raise the reward and close events right inside the click; the panel itself
        // goes in the next LateUpdate.
        close.OnClick += () => _services?.CloseAd();
        // Kept because ShowCountdown replaces the button's text according to the ad's kind. It
        // relies on the factory giving the button a Text child.
        _adCloseLabel = close.GetComponentInChildren<Text>()!;
        _adPanel.SetActive(false);
    }

    private void BuildPrivacyPanel(Transform canvas)
    {
        var backdrop = UIFactory.Image(canvas, "Privacy", Vector2.Zero, Backdrop);
        backdrop.RectTransform.Stretch();
        _privacyPanel = backdrop.GameObject;

        var panel = UIFactory.Image(backdrop.Transform, "Panel", new Vector2(900f, 900f), Panel, cornerRadius: 32f);
        var title = LocalizedUI.Text(panel.Transform, "Title", Texts.PrivacyTitle, new Vector2(800f, 120f), 72f);
        title.Alignment = TextAnchor.MiddleCenter;
        title.RectTransform.AnchoredPosition = new Vector2(0f, 320f);
        var body = LocalizedUI.Text(panel.Transform, "Body", Texts.PrivacyBody, new Vector2(780f, 400f), 36f);
        body.Wrapping = true;
        body.Alignment = TextAnchor.MiddleCenter;

        // Accept and Close have the same effect: each clears the services' privacy flag, and
        // LateUpdate then hides the panel.
        var accept = LocalizedUI.Button(panel.Transform, "Accept", Texts.Accept, new Vector2(360f, 120f), Accent);
        RectTransform.Of(accept.GameObject).AnchoredPosition = new Vector2(-200f, -320f);
        accept.OnClick += () => _services?.ClosePrivacyScreen();
        var close = LocalizedUI.Button(panel.Transform, "Close", Texts.Close, new Vector2(360f, 120f), Color.Grey);
        RectTransform.Of(close.GameObject).AnchoredPosition = new Vector2(200f, -320f);
        close.OnClick += () => _services?.ClosePrivacyScreen();
        _privacyPanel.SetActive(false);
    }

    private static void SetActive(GameObject go, bool active)
    {
        // LateUpdate comes through here for each panel in each frame, so the object is touched
        // only when its state really changes.
        if (go.ActiveSelf != active)
        {
            go.SetActive(active);
        }
    }
}
