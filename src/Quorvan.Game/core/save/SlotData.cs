namespace Quorvan.Game.Core.Save;

/// <summary>What one spawn slot holds; a tier below 0 means the slot is empty.</summary>
public sealed class SlotData
{
    public Type Type = Type.BaseButton;
    public int Tier = -1;
}
