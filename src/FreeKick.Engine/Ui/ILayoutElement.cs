namespace FreeKick.Engine.Ui;

/// <summary>
/// Sizes an element reports to the layout group that places it. A negative value means "no opinion"; flexible
/// sizes share out the room that is left over in proportion.
/// </summary>
public interface ILayoutElement
{
    float MinWidth { get; }

    float PreferredWidth { get; }

    float FlexibleWidth { get; }

    float MinHeight { get; }

    float PreferredHeight { get; }

    float FlexibleHeight { get; }
}
