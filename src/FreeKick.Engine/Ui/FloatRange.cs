namespace FreeKick.Engine.Ui;

/// <summary>A value picked at random between two bounds.</summary>
public readonly record struct FloatRange(float Min, float Max)
{
    public float Pick(float t) => Min + (Max - Min) * t;
}
