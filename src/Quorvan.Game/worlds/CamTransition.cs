using System.Collections.Generic;
using Quorvan.Engine.Input;
using Quorvan.Engine.Scene;
using Quorvan.Game.Core;

namespace Quorvan.Game.Worlds;

/// <summary>Developer key C: switches a camera off and the listed objects on (for staged shots).</summary>
public sealed class CamTransition : Behaviour
{
    public GameObject? cam;
    public List<GameObject> thingsToOpen = new();

    protected override void Update()
    {
        if (!DevMode.Enabled || !Host.Input.GetKeyDown(KeyCode.C))
        {
            return;
        }

        cam?.SetActive(false);
        foreach (var thing in thingsToOpen)
        {
            thing.SetActive(true);
        }
    }
}
