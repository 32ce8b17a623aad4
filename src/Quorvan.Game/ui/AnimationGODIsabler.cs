using Quorvan.Engine.Scene;

namespace Quorvan.Game.UI;

/// <summary>Lets an animation or a button switch its own object off when it has played out.</summary>
public sealed class AnimationGODIsabler : Behaviour
{
    public void Disable() => GameObject.SetActive(false);
}
