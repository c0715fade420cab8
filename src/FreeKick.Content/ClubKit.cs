using FreeKick.Engine;

namespace FreeKick.Content;

/// <summary>The colours of a club's kit.</summary>
public readonly record struct ClubKit(Color Jersey, Color Shorts, Color Socks, Color Trim);
