/*
 * Clears its own children on start, then uses a coroutine to instantiate the template picked by
 * environmentId under itself.
 */
using System.Collections;
using Quorvan.Engine.Scene;

namespace Quorvan.Game.Worlds;

/// <summary>A piece of scenery chosen by index and loaded on a later frame, replacing its children.</summary>
public sealed class LevelEnvironment : Behaviour
{
    public ObjectTemplate[] environments = [];
    public int environmentId;

    protected override void Start()
    {
        // Counts down so that the remaining indices stay valid even if a child leaves the list at
        // once.
        for (var i = Transform.ChildCount - 1; i >= 0; i--)
        {
            GameObject.World.Destroy(Transform.GetChild(i).GameObject);
        }

        if (environmentId < 0 || environmentId >= environments.Length)
        {
            Host.Log.Warning("Level environment " + environmentId + " does not exist; " + Name + " stays empty.");
            return;
        }

        StartRoutine(LoadLater(environments[environmentId]));
    }

    private IEnumerator LoadLater(ObjectTemplate template)
    {
        // Puts the instantiation off to a later frame, after Start has asked for the old
        // children's destruction.
        yield return null;
        GameObject.World.Instantiate(template, Transform);
    }
}
