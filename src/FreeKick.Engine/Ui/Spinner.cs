namespace FreeKick.Engine.Ui;

/// <summary>Turns its element steadily, in real time, so it keeps turning while the game clock is frozen.</summary>
public sealed class Spinner : Behaviour
{
    /// <summary>Degrees per second; negative turns clockwise.</summary>
    public float Speed { get; set; } = -300f;

    private float angle;

    protected internal override void Update()
    {
        angle = (angle + Speed * Time.UnscaledDeltaTime) % 360f;
        Transform.LocalRotation = System.Numerics.Quaternion.CreateFromAxisAngle(System.Numerics.Vector3.UnitZ, angle * Mathf.Deg2Rad);
    }
}
