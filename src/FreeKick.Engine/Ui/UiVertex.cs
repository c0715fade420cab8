namespace FreeKick.Engine.Ui;

/// <summary>A UI vertex in window pixels from the top-left corner, with texture coordinates and an RGBA colour.</summary>
public struct UiVertex
{
    public float X;
    public float Y;
    public float U;
    public float V;
    public uint Color;

    public UiVertex(float x, float y, float u, float v, uint color)
    {
        X = x;
        Y = y;
        U = u;
        V = v;
        Color = color;
    }
}
