using System.Collections.Generic;
using Quorvan.Engine.Scene;
using Quorvan.Engine.UI;

namespace Quorvan.Game.UI;

/// <summary>Where the guided run's hand and the rewarded offer find the pieces of the safe area; no behaviour of its own.</summary>
public sealed class UISafeZone : Behaviour
{
    public Button? buyButton;
    public List<RectTransform> onboardingHandAreas = new();
    public GameObject? rewardObject;
    public Image? rewardSprite;
    public List<GameObject> rewardChildren = new();
}
