using System;
using System.Numerics;
using Quorvan.Engine.Effects;
using Quorvan.Engine.Rendering;
using Quorvan.Engine.Scene;
using Quorvan.Engine.Tweens;
using Quorvan.Game.Core;
using Quorvan.Game.Grid.Boxes;

namespace Quorvan.Game.Grid;

/// <summary>The ammo box: while connected, every tap makes it bounce and hand its bullets to the generator.</summary>
public sealed class ButtonObject : GridObject
{
    public const string PressSound = "SpawnAndHoldBox";

    // A box cut off from the exit sits a little lower on its tile.
    public const float DisconnectedSink = 0.08f;

    // A refused drop: a quick side-to-side shake of the visual while the box slides home.
    public static readonly Vector3 RefusedShake = new(0.14f, 0f, 0f);
    public const float RefusedShakeDuration = 0.3f;

    public MeshRenderer? meshRenderer;
    public Transform? meshes;
    public Material? disconnectedMaterial;
    public ObjectTemplate? uiRevenue;
    public GameObject? confettiFx;

    /// <summary>Where the floating count starts, in the box's own frame: beside its tier number, never over it.</summary>
    public Vector3 countAnchor;

    /// <summary>The glowing floor shown while the box reaches the exit.</summary>
    public GameObject? linkGlow;
    public int bulletPerClick = 1;

    /// <summary>Where the taps' bullets go.</summary>
    public IBulletFeed? bullets;
    public int bulletTier;
    public float yOffset = 0.15f;

    private readonly Action _showConfetti;
    private Material? baseMaterial;
    private Vector3 _meshesRest;
    private TweenHandle _clickAnimation;
    private TweenHandle _spawnPunch;
    private TweenHandle _refusedShake;

    public ButtonObject()
    {
        CanBeDragged = true;
        _showConfetti = ShowConfetti;
    }

    public int BulletPerClick => bulletPerClick;

    public override void OnSpawned()
    {
        base.OnSpawned();
        if (meshes != null)
        {
            _spawnPunch.Kill();
            meshes.LocalScale = Vector3.One;
            _spawnPunch = meshes.PunchScale(new Vector3(1.05f), 0.2f, 10, 1f).OnComplete(_showConfetti);
        }
    }

    public override void OnReleased()
    {
        _clickAnimation.Kill();
        _spawnPunch.Kill();
        StopShake();
        confettiFx?.SetActive(false);
        base.OnReleased();
    }

    public override void OnTap()
    {
        var pool = Pool;
        if (pool != null && uiRevenue != null)
        {
            pool.Spawn(uiRevenue).GetComponent<FloatingCount>()?.Play(Transform.TransformPoint(countAnchor), CountLabels.Plus(bulletPerClick));
        }

        _clickAnimation.Kill();
        Transform.LocalPosition = LatestPosition;
        var y = Transform.Position.Y;
        Transform.Position = Transform.Position with { Y = y - yOffset };
        _clickAnimation = Transform.MoveYTo(y, 0.1f);

        bullets?.GenerateBullets(bulletPerClick, bulletTier);
    }

    protected override void Awake()
    {
        baseMaterial = meshRenderer?.Material;
        _meshesRest = meshes?.LocalPosition ?? Vector3.Zero;
    }

    protected override void LateUpdate()
    {
        // The floor glows under a linked box standing on the grid, not under one in the air.
        var glow = State == State.Connected && !dragging;
        if (linkGlow != null && linkGlow.ActiveSelf != glow)
        {
            linkGlow.SetActive(glow);
        }
    }

    protected override void OnPressed()
    {
        TryPickUp();
        SfxSystem.PlaySound(PressSound, 0);
    }

    protected override void OnStateChanged(State newState)
    {
        var sunk = newState switch
        {
            State.Connected or State.Slot => false,
            State.Disconnected => true,
            _ => throw new ArgumentOutOfRangeException(nameof(newState), newState, "A box is connected, disconnected or in a slot."),
        };
        if (meshRenderer != null)
        {
            meshRenderer.Material = (sunk ? disconnectedMaterial : baseMaterial) ?? meshRenderer.Material;
        }

        StopShake();
        if (meshes != null)
        {
            meshes.LocalPosition = RestOf(sunk);
        }
    }

    protected override void OnRefused()
    {
        if (meshes == null)
        {
            return;
        }

        StopShake();
        _refusedShake = meshes.PunchPosition(RefusedShake, RefusedShakeDuration, 5, 1f);
    }

    protected override void OnMerge()
    {
        AmmoBoxManager.Instance?.Remove(this);
        base.OnMerge();
    }

    /// <summary>Whether the refusal shake is still running.</summary>
    public bool IsShaking => _refusedShake.IsActive;

    /// <summary>Ends a running shake where it began, so the visual never stays off its rest.</summary>
    private void StopShake()
    {
        if (_refusedShake.IsActive)
        {
            _refusedShake.Kill();
            if (meshes != null)
            {
                meshes.LocalPosition = RestOf(State == State.Disconnected);
            }
        }
    }

    private Vector3 RestOf(bool sunk) => sunk ? _meshesRest - new Vector3(0f, DisconnectedSink, 0f) : _meshesRest;

    private void ShowConfetti()
    {
        if (confettiFx == null)
        {
            return;
        }

        confettiFx.SetActive(true);
        confettiFx.GetComponent<ParticleSystem>()?.Play();
    }
}
