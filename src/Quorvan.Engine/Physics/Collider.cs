using Quorvan.Engine.Scene;

namespace Quorvan.Engine.Physics;

/// <summary>A collision volume on its object's layer. Triggers report overlaps but never block.</summary>
public abstract class Collider : Behaviour
{
    public bool IsTrigger { get; set; }
}
