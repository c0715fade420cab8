using System.Numerics;
using FreeKick.Engine;
using FreeKick.Engine.Ui;

namespace FreeKick.Automation.Tests.Scripting;

/// <summary>Records the drags that reach it, as the pitch's swipe input would see them.</summary>
public sealed class StagePad : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public List<Vector2> Points { get; } = new();

    public int Ended { get; private set; }

    public void OnBeginDrag(PointerEventData eventData) => Points.Add(eventData.PressPosition);

    public void OnDrag(PointerEventData eventData) => Points.Add(eventData.Position);

    public void OnEndDrag(PointerEventData eventData)
    {
        Points.Add(eventData.Position);
        Ended++;
    }
}
