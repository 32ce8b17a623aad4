using System;
using Quorvan.Engine.Scene;
using Quorvan.Engine.UI;

namespace Quorvan.Game.Onboarding.Hand;

/// <summary>
/// A finger that trails the touch on the screen, pressing while the pointer is down: for showing the
/// game with a mouse as it would be played by hand.
/// </summary>
public sealed class FingerDisplay : Behaviour
{
    public enum TYPE
    {
        NONE = 0,
        NORMAL = 1,
        PRESS = 2,
    }

    public Canvas? canvas;
    public Image? fingerImage;

    /// <summary>The picture for each display type; none draws nothing.</summary>
    public string?[] fingerTextures = [null, HandSprites.Open, HandSprites.Press];

    public float scale = 1.5f;
    public float lerp = 4.5f;

    public TYPE Shown { get; private set; }

    public void Show(TYPE type)
    {
        Shown = type;
        if (fingerImage == null)
        {
            return;
        }

        var index = (int)type;
        var picture = index >= 0 && index < fingerTextures.Length ? fingerTextures[index] : null;
        fingerImage.SpriteId = picture;
        fingerImage.Alpha = picture == null ? 0f : 1f;
    }

    protected override void Start()
    {
        Transform.LocalScale = new System.Numerics.Vector3(scale, scale, scale);
        Show(TYPE.NONE);
    }

    protected override void Update()
    {
        var input = Host.Input;
        if (input.PointerDown)
        {
            Show(TYPE.PRESS);
        }
        else if (input.PointerUp)
        {
            Show(TYPE.NORMAL);
        }

        if (canvas == null)
        {
            return;
        }

        var rect = RectTransform.Of(GameObject);
        var target = canvas.ScreenToCanvas(input.PointerPosition);
        var k = Math.Clamp(lerp * Host.Time.DeltaTime, 0f, 1f);
        rect.AnchoredPosition += (target - rect.AnchoredPosition) * k;
    }
}
