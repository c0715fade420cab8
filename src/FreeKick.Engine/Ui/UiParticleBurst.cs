namespace FreeKick.Engine.Ui;

/// <summary>A number of particles emitted at once, <see cref="Time"/> seconds into the cycle.</summary>
public readonly record struct UiParticleBurst(float Time, int Count);
