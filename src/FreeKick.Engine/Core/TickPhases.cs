namespace FreeKick.Engine;

/// <summary>The per-frame calls a behaviour's type actually overrides; the frame loop calls only those.</summary>
[Flags]
internal enum TickPhases : byte
{
    None = 0,
    Update = 1,
    LateUpdate = 2,
    FixedUpdate = 4,
}
