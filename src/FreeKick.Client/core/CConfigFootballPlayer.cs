using FreeKick.Engine.Rendering;

namespace FreeKick.Client.Core;

/// <summary>A kicker look a player can choose.</summary>
public sealed class CConfigFootballPlayer : CConfig<EFootballPlayer>
{
    internal Sprite? icon;

    public Sprite? Icon => icon;
}
