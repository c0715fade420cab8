using FreeKick.Engine;

namespace FreeKick.Content;

/// <summary>The skin, hair colour and hair style of a kicker look.</summary>
public readonly record struct PlayerLook(Color Skin, Color Hair, int HairStyle);
