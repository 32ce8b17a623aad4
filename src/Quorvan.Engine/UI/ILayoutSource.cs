namespace Quorvan.Engine.UI;

/// <summary>
/// What an element asks of the layout group that holds it. A negative value means "no opinion",
/// so a layout element can override only some of what its text or group reports.
/// </summary>
public interface ILayoutSource
{
    float MinWidth { get; }

    float MinHeight { get; }

    float PreferredWidth { get; }

    float PreferredHeight { get; }

    float FlexibleWidth { get; }

    float FlexibleHeight { get; }
}
