using FreeKick.Engine;
using FreeKick.Engine.Rendering;

namespace FreeKick.Client.Core;

/// <summary>A football club: crest, the colour its name is written in, and its kit.</summary>
public sealed class CConfigFootballClub : CConfig<EFootballClub>
{
    internal Sprite? icon;
    internal Color fontColor = Color.White;

    public Sprite? Icon => icon;

    public Color FontColor => fontColor;
}
