namespace Quorvan.Game.Grid;

/// <summary>Where a tapped box sends its bullets: the bullet generator at the foot of the belt.</summary>
public interface IBulletFeed
{
    void GenerateBullets(int count, int tier);
}
