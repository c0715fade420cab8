using FreeKick.Engine;
using FreeKick.Engine.Rendering;

namespace FreeKick.Client.Core;

/// <summary>A football club: crest, the colour its name is written in, and its kit.</summary>
public sealed class CConfigFootballClub : CConfig<EFootballClub>
{
    internal Sprite? icon;
    internal Color fontColor = Color.White;
    internal Material? jersey;
    internal Material? shorts;
    internal Material? socks;

    public Sprite? Icon => icon;

    public Color FontColor => fontColor;

    public Material? Jersey => jersey;

    public Material? Shorts => shorts;

    public Material? Socks => socks;
}
