using Quorvan.Engine.Framework;
using Quorvan.Engine.UI;
using Quorvan.Game.Grid.Buying;

namespace Quorvan.Game.Grid;

/// <summary>The in-game interface of the merge half: the dollar label and the buy button.</summary>
public sealed class UIManager : SingleInstanceBehaviour<UIManager>
{
    public Text? moneyText;
    public SpawnButton? spawnButton;
}
