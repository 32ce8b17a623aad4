using System.Collections.Generic;
using Quorvan.Engine.Scene;
using Quorvan.Engine.UI;

namespace Quorvan.Game.UI;

/// <summary>One drawn gauge: how many factors it is drawn for, its zones' labels and the arrow's path over it.</summary>
public sealed class GaugeData
{
    public int multiplierCount;
    public GameObject gauge = null!;

    /// <summary>The arrow's sweep over this gauge.</summary>
    public GaugeSweep controller = new(0f, GaugeSweep.DefaultSecondsPerPass);

    /// <summary>One label per zone, left to right.</summary>
    public readonly List<Text> multipliersTexts = new();

    /// <summary>The factor index each zone pays, as its label reads; filled when the factors are set.</summary>
    public int[] ZoneFactors { get; internal set; } = [];
}
