namespace Quorvan.Engine.Framework;

/// <summary>
/// A behaviour on a pooled copy that hears when the copy is taken from its pool (after it is active
/// and placed) and when it goes back (while it is still active).
/// </summary>
public interface IPoolable
{
    void OnSpawned();

    void OnReleased();
}
