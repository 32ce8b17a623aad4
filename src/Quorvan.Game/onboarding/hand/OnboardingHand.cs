using System.Numerics;
using Quorvan.Engine.Scene;
using Quorvan.Engine.UI;
using Quorvan.Game.Grid;
using Quorvan.Game.Grid.Buying;

namespace Quorvan.Game.Onboarding.Hand;

/// <summary>
/// The pointing hand: it fades in at the gesture's start, presses, glides to the end in a second,
/// lets go and fades out, and begins again for as long as it is shown. Every part of the gesture runs
/// on game time, so a paused game or an open ad holds the hand where it is. A drag from a box waits
/// until a box has been produced and the exit tile stands.
/// </summary>
public sealed class OnboardingHand : Behaviour
{
    public const float FadeInSeconds = 0.1f;
    public const float GlideSeconds = 1f;
    public const float FadeOutSeconds = 0.3f;
    public const float PressedScale = 0.7f;

    /// <summary>The exit tile, as the grid names it: column 5 of row 0.</summary>
    public const int ExitColumn = 5;

    public RectTransform? handRect;
    public Image? handImage;
    public Canvas? _canvas;

    /// <summary>The merge variant: the gesture goes from box to twin, chosen again at every pass.</summary>
    public bool isMerging;

    /// <summary>Where the produced boxes, the exit tile and the slots come from.</summary>
    public AmmoBoxManager? ammoBoxes;
    public GridManager? grid;
    public SpawnManager? spawnManager;

    private HandAim _aim;
    private HandTarget _fixedStart;
    private HandTarget _fixedEnd;
    private Transform? _ammoBox;
    private Transform? _gridElement;
    private Phase _phase;
    private float _elapsed;
    private Vector2 _startPoint;
    private Vector2 _endPoint;

    private enum Phase
    {
        Hidden,
        Waiting,
        FadeIn,
        Glide,
        FadeOut,
        Rest,
    }

    public HandAim Aim => _aim;

    /// <summary>True while the hand draws: its targets were found and its gesture runs.</summary>
    public bool IsShowing => _phase is Phase.FadeIn or Phase.Glide or Phase.FadeOut or Phase.Rest;

    /// <summary>True during the glide, when the hand shows its pressing picture.</summary>
    public bool IsPressing => _phase == Phase.Glide;

    /// <summary>The hand's fingertip on its canvas, canvas units from the lower left.</summary>
    public Vector2 Point => handRect?.AnchoredPosition ?? Vector2.Zero;

    public Vector2 StartPoint => _startPoint;

    public Vector2 EndPoint => _endPoint;

    /// <summary>What the drag starts at (a box), once found.</summary>
    public Transform? StartObject => _fixedStart.IsSet ? _fixedStart.World ?? _fixedStart.Element?.Transform : _ammoBox;

    /// <summary>What the drag ends at (the exit tile, a box in a slot, a slot), once found.</summary>
    public Transform? EndObject => _fixedEnd.IsSet ? _fixedEnd.World ?? _fixedEnd.Element?.Transform : _gridElement;

    /// <summary>
    /// Shows a gesture. The board's drags find their own ends (boxes, exit, slots); a tap is given
    /// the element or thing to press as <paramref name="target"/>.
    /// </summary>
    public void Show(HandAim aim, HandTarget target)
    {
        if (aim == _aim && target == _fixedStart && _phase != Phase.Hidden)
        {
            return;
        }

        _aim = aim;
        isMerging = aim == HandAim.Merge;
        _fixedStart = HandSteps.IsDrag(aim) ? HandTarget.None : target;
        _fixedEnd = _fixedStart;
        _ammoBox = null;
        _gridElement = null;
        _phase = aim == HandAim.None ? Phase.Hidden : Phase.Waiting;
        _elapsed = 0f;
        SetVisible(false);
    }

    public void Hide() => Show(HandAim.None, HandTarget.None);

    protected override void Awake()
    {
        _phase = Phase.Hidden;
        SetVisible(false);
    }

    protected override void Update()
    {
        if (_phase == Phase.Hidden || handRect == null || _canvas == null)
        {
            return;
        }

        if (_phase == Phase.Waiting)
        {
            if (!FindTargets() || !ReadPoints())
            {
                return;
            }

            Begin();
            return;
        }

        var dt = Host.Time.DeltaTime;
        if (dt <= 0f)
        {
            // Game time stands still: so does the hand.
            return;
        }

        _elapsed += dt;
        if (!StillThere())
        {
            // The box was merged or cleared away: wait for the next one.
            _phase = Phase.Waiting;
            SetVisible(false);
            return;
        }

        if (!ReadPoints() && !HandSteps.IsDrag(_aim))
        {
            // The element to press went under a popup: wait until it shows again.
            _phase = Phase.Waiting;
            SetVisible(false);
            return;
        }

        switch (_phase)
        {
            case Phase.FadeIn:
            {
                var k = Fraction(_elapsed, FadeInSeconds);
                handRect.AnchoredPosition = _startPoint;
                SetLook(k, float.Lerp(1f, PressedScale, k));
                if (_elapsed >= FadeInSeconds)
                {
                    Enter(Phase.Glide);
                    SetPicture(pressing: true);
                }

                break;
            }

            case Phase.Glide:
            {
                handRect.AnchoredPosition = Vector2.Lerp(_startPoint, _endPoint, Fraction(_elapsed, GlideSeconds));
                if (_elapsed >= GlideSeconds)
                {
                    if (isMerging)
                    {
                        ChooseMergeTargets();
                        ReadPoints();
                    }

                    Enter(Phase.FadeOut);
                    SetPicture(pressing: false);
                }

                break;
            }

            case Phase.FadeOut:
            {
                var k = Fraction(_elapsed, FadeOutSeconds);
                handRect.AnchoredPosition = _endPoint;
                SetLook(1f - k, float.Lerp(PressedScale, 1f, k));
                if (_elapsed >= FadeOutSeconds)
                {
                    Enter(Phase.Rest);
                }

                break;
            }

            default:
                // The one frame after the fade; then the gesture begins again at its start.
                Begin();
                break;
        }
    }

    private void Begin()
    {
        Enter(Phase.FadeIn);
        SetPicture(pressing: false);
        handRect!.AnchoredPosition = _startPoint;
        SetLook(0f, 1f);
        SetVisible(true);
    }

    private void Enter(Phase phase)
    {
        _phase = phase;
        _elapsed = 0f;
    }

    private static float Fraction(float elapsed, float seconds) => seconds <= 0f ? 1f : System.Math.Clamp(elapsed / seconds, 0f, 1f);

    /// <summary>A drag needs a produced box and the exit tile before it can start; a tap needs its target shown.</summary>
    private bool FindTargets()
    {
        if (!HandSteps.IsDrag(_aim))
        {
            return _fixedStart.IsShown;
        }

        var boxes = ammoBoxes?.GeneratedAmmoBoxes;
        if (boxes == null)
        {
            return false;
        }

        MergeTargets.FirstTwo(boxes, out var first, out var second);
        if (first == null)
        {
            return false;
        }

        _ammoBox = first.Transform;
        var exit = grid?.GetTile(ExitColumn, 0);
        if (exit != null)
        {
            _gridElement = exit.Transform.ChildCount > 0 ? exit.Transform.GetChild(0) : exit.Transform;
        }

        if (isMerging && second != null)
        {
            _gridElement = second.Transform;
            ChooseMergeTargets();
        }

        return _gridElement != null;
    }

    private void ChooseMergeTargets()
    {
        var boxes = ammoBoxes?.GeneratedAmmoBoxes;
        var slots = spawnManager?.Slots;
        if (boxes == null || slots == null || boxes.Count < 2)
        {
            return;
        }

        MergeTargets.Choose(boxes, slots, ref _ammoBox, ref _gridElement);
    }

    private bool StillThere() => HandSteps.IsDrag(_aim)
        ? Shown(_ammoBox) && Shown(_gridElement)
        : _fixedStart.IsShown;

    private static bool Shown(Transform? t) => t != null && t.GameObject is { ActiveInHierarchy: true, IsDestroyed: false };

    /// <summary>Reads both ends on the canvas; an end that cannot be seen keeps its last point.</summary>
    private bool ReadPoints()
    {
        var camera = Host.Rendering.MainCamera;
        var start = _fixedStart.IsSet ? _fixedStart : _ammoBox == null ? HandTarget.None : HandTarget.At(_ammoBox);
        var end = _fixedEnd.IsSet ? _fixedEnd : _gridElement == null ? HandTarget.None : HandTarget.At(_gridElement);
        var found = start.TryCanvasPoint(_canvas!, camera, out var a);
        found &= end.TryCanvasPoint(_canvas!, camera, out var b);
        if (found)
        {
            _startPoint = a;
            _endPoint = b;
        }

        return found;
    }

    private void SetPicture(bool pressing)
    {
        if (handImage != null)
        {
            handImage.SpriteId = pressing ? HandSprites.Press : HandSprites.Open;
        }
    }

    private void SetLook(float alpha, float scale)
    {
        if (handImage != null)
        {
            handImage.Alpha = alpha;
        }

        handRect!.Transform.LocalScale = new Vector3(scale, scale, 1f);
    }

    private void SetVisible(bool visible)
    {
        if (handRect != null && handRect.GameObject.ActiveSelf != visible)
        {
            handRect.GameObject.SetActive(visible);
        }
    }
}
