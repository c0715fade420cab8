namespace FreeKick.Engine.Ui;

/// <summary>A layout controller that sizes its own object; it runs before the object's groups place children.</summary>
public interface ILayoutSelfController : ILayoutController
{
}
