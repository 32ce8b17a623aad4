/*
 * Swaps the turret model under its own transform: SetVisual clears what hangs there, then
 * instantiates the template registered for the type and returns its TurretVisual.
 */
using System.Collections.Generic;
using Quorvan.Engine.Scene;
using Quorvan.Game.Core;

namespace Quorvan.Game.Combat.Turrets;

/// <summary>Puts the look of a turret type under a slot or a pedestal, replacing the one before.</summary>
public sealed class TurretVisualSelector : Behaviour
{
    public bool DisplayCharacter = true;
    public readonly List<(TurretType type, ObjectTemplate visual)> visualList = new();
    public readonly Dictionary<TurretType, ObjectTemplate> visualDic = new();
    public bool IsInit;

    private readonly List<Transform> _children = new();

    public TurretVisual? SetVisual(TurretType type)
    {
        if (!IsInit)
        {
            // The lookup is filled on the first call: a type listed twice keeps its last template,
            // and later additions to the list are ignored while IsInit stays true.
            foreach (var (t, v) in visualList)
            {
                visualDic[t] = v;
            }

            IsInit = true;
        }

        // Collected first, so destroying children cannot disturb the indexed walk.
        _children.Clear();
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            _children.Add(Transform.GetChild(i));
        }

        foreach (var child in _children)
        {
            GameObject.World.Destroy(child.GameObject);
        }

        if (!visualDic.TryGetValue(type, out var template))
        {
            // The old look is already cleared, so an unknown type leaves the holder empty.
            return null;
        }

        var copy = GameObject.World.Instantiate(template, Transform);
        var visual = copy.GetComponent<TurretVisual>();
        visual?.gunner?.SetActive(DisplayCharacter);
        return visual;
    }
}
