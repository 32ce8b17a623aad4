using System;
using System.Numerics;
using Quorvan.Engine.Scene;

namespace Quorvan.Engine.UI;

/// <summary>
/// The root of an interface tree. A screen-space canvas spans the window and is scaled from its
/// reference resolution; a world-space canvas has its own size in canvas units and a world scale
/// (world units per canvas unit) and stands at its transform. Canvases draw by
/// <see cref="SortingOrder"/>, lowest first; inside one the hierarchy order decides.
/// </summary>
public sealed class Canvas : Behaviour
{
    private CanvasRenderMode _renderMode;
    private Vector2 _referenceResolution = new(1080f, 1920f);
    private CanvasScaleMode _scaleMode;
    private float _match = 0.5f;
    private float _constantScale = 1f;
    private Vector2 _worldSize = new(100f, 100f);
    private float _worldScale = 0.01f;
    private Vector2 _lastScreen = new(-1f, -1f);
    private bool _ignoresInset;
    private (int Hierarchy, int Canvases) _rootCheckedAt = (-1, -1);
    private bool _isRoot;

    public CanvasRenderMode RenderMode
    {
        get => _renderMode;
        set => SetAndResize(ref _renderMode, value);
    }

    /// <summary>Canvases with a higher order draw over lower ones and take presses first.</summary>
    public int SortingOrder { get; set; }

    /// <summary>The size the interface was designed for (portrait 1080×1920).</summary>
    public Vector2 ReferenceResolution
    {
        get => _referenceResolution;
        set => SetAndResize(ref _referenceResolution, Vector2.Max(value, Vector2.One));
    }

    public CanvasScaleMode ScaleMode
    {
        get => _scaleMode;
        set => SetAndResize(ref _scaleMode, value);
    }

    /// <summary>For <see cref="CanvasScaleMode.MatchWidthOrHeight"/>: 0 follows the width, 1 the height.</summary>
    public float MatchWidthOrHeight
    {
        get => _match;
        set => SetAndResize(ref _match, Math.Clamp(value, 0f, 1f));
    }

    /// <summary>Window pixels per canvas unit for <see cref="CanvasScaleMode.ConstantPixelSize"/>.</summary>
    public float ConstantScaleFactor
    {
        get => _constantScale;
        set => SetAndResize(ref _constantScale, Math.Max(value, 1e-4f));
    }

    /// <summary>A world-space canvas' size in canvas units.</summary>
    public Vector2 WorldSize
    {
        get => _worldSize;
        set => SetAndResize(ref _worldSize, Vector2.Max(value, Vector2.Zero));
    }

    /// <summary>World units per canvas unit of a world-space canvas.</summary>
    public float WorldScale
    {
        get => _worldScale;
        set => _worldScale = value;
    }

    /// <summary>Window pixels per canvas unit (1 for a world-space canvas).</summary>
    public float ScaleFactor { get; private set; } = 1f;

    /// <summary>The canvas' size in canvas units.</summary>
    public Vector2 CanvasSize { get; private set; }

    /// <summary>Changes whenever the canvas' size or scale changes.</summary>
    public int SizeVersion { get; private set; }

    /// <summary>How many times the interface laid this canvas' tree out; tests read it to see what a change cost.</summary>
    internal int LayoutPasses { get; set; }

    /// <summary>This canvas' tree changed since it was last laid out (only a root canvas is read).</summary>
    internal bool LayoutDirty { get; set; } = true;

    /// <summary>The shape of the tree (its live nodes in drawing order) when the draw list was last built.</summary>
    internal ulong DrawnStructure { get; set; }

    /// <summary>Something in this root canvas' tree came, went, moved or was shown or hidden since its shape was last taken.</summary>
    internal bool ShapeStale { get; set; } = true;

    /// <summary>The root box of this canvas.</summary>
    public RectTransform RectTransform => RectTransform.Of(GameObject);

    /// <summary>
    /// A world-space canvas turns to face the main camera (bars and floating labels), keeping its
    /// position and scale; otherwise it keeps its transform's rotation (a marker lying on the ground).
    /// </summary>
    public bool FaceCamera { get; set; } = true;

    /// <summary>A screen-space canvas that covers the whole screen, the bottom inset included (the one that draws the banner).</summary>
    public bool IgnoresBottomInset
    {
        get => _ignoresInset;
        set
        {
            _ignoresInset = value;
            UpdateSize(force: true);
        }
    }

    /// <summary>
    /// For a world-space canvas: canvas units (origin lower left, y up, z 0) to world space, the
    /// canvas' pivot at the transform's position. Already turned to the camera when
    /// <see cref="FaceCamera"/>, so drawing and presses use this matrix as it is.
    /// </summary>
    public Matrix4x4 CanvasToWorld
    {
        get
        {
            var pivot = RectTransform.Pivot * CanvasSize;
            var toCanvasOrigin = Matrix4x4.CreateTranslation(-pivot.X, -pivot.Y, 0f) * Matrix4x4.CreateScale(_worldScale);
            var camera = FaceCamera ? Host.Rendering.MainCamera : null;
            if (camera == null)
            {
                return toCanvasOrigin * Transform.LocalToWorld;
            }

            // The camera's own turn makes canvas x run right and y up on the screen.
            var facing = Matrix4x4.CreateScale(Transform.LossyScale) * Matrix4x4.CreateFromQuaternion(camera.Transform.Rotation) * Matrix4x4.CreateTranslation(Transform.Position);
            return toCanvasOrigin * facing;
        }
    }

    /// <summary>False for a canvas inside another canvas: it is then a plain element of the outer one.</summary>
    public bool IsRootCanvas
    {
        get
        {
            // Asked of every live canvas at every layout: the answer holds until parents change or
            // a canvas is made or destroyed.
            var version = (GameObject.World.HierarchyVersion, Host.UI.CanvasesMadeOrGone);
            if (_rootCheckedAt != version)
            {
                _rootCheckedAt = version;
                _isRoot = true;
                for (var t = Transform.Parent; t != null && _isRoot; t = t.Parent)
                {
                    _isRoot = t.GameObject.GetComponent<Canvas>() == null;
                }
            }

            return _isRoot;
        }
    }

    /// <summary>A canvas rect (y up) in window pixels (y down); for screen-space canvases.</summary>
    public UIRect CanvasToScreen(UIRect r)
    {
        var s = ScaleFactor;
        return new UIRect(r.X * s, (CanvasSize.Y - r.YMax) * s, r.Width * s, r.Height * s);
    }

    /// <summary>A window point (y down) in canvas units (y up); for screen-space canvases.</summary>
    public Vector2 ScreenToCanvas(Vector2 screen) => new(screen.X / ScaleFactor, CanvasSize.Y - (screen.Y / ScaleFactor));

    protected override void Awake()
    {
        Host.UI.CanvasMade();
        var rect = RectTransform;
        rect.OwnCanvas = this;
        UpdateSize(force: true);
    }

    protected override void OnEnable() => Host.UI.Register(this);

    protected override void OnDisable() => Host.UI.Unregister(this);

    protected override void OnDestroy()
    {
        Host.UI.CanvasGone();
        var rect = GameObject.GetComponent<RectTransform>();
        if (rect != null && rect.OwnCanvas == this)
        {
            rect.OwnCanvas = null;
        }
    }

    /// <summary>Follows the window's size; true when the scale or size changed.</summary>
    internal bool UpdateSize(bool force = false)
    {
        var screen = Host.Screen;
        var current = new Vector2(screen.Width, _ignoresInset || _renderMode != CanvasRenderMode.ScreenSpace ? screen.Height : screen.ViewHeight);
        if (!force && current == _lastScreen)
        {
            return false;
        }

        _lastScreen = current;
        float scale;
        Vector2 size;
        if (_renderMode == CanvasRenderMode.WorldSpace)
        {
            scale = 1f;
            size = _worldSize;
        }
        else
        {
            scale = ScreenScale(Vector2.Max(current, Vector2.One));
            size = current / scale;
        }

        if (scale == ScaleFactor && size == CanvasSize && !force)
        {
            return false;
        }

        ScaleFactor = scale;
        CanvasSize = size;
        SizeVersion++;
        UIChange.Mark(this);
        return true;
    }

    private float ScreenScale(Vector2 screen)
    {
        var w = screen.X / _referenceResolution.X;
        var h = screen.Y / _referenceResolution.Y;
        return _scaleMode switch
        {
            CanvasScaleMode.MatchWidthOrHeight => MathF.Pow(2f, float.Lerp(MathF.Log2(w), MathF.Log2(h), _match)),
            CanvasScaleMode.Shrink => Math.Max(w, h),
            CanvasScaleMode.ConstantPixelSize => _constantScale,
            _ => Math.Min(w, h),
        };
    }

    private void SetAndResize<T>(ref T field, T value)
    {
        if (System.Collections.Generic.EqualityComparer<T>.Default.Equals(field, value))
        {
            return;
        }

        field = value;
        if (IsAttached && !IsDestroyed)
        {
            UpdateSize(force: true);
        }
    }
}
