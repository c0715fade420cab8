using FreeKick.Engine.Rendering;

namespace FreeKick.Client.Core;

/// <summary>The picture a localized image shows in one language.</summary>
public readonly struct SLocalizationSprite
{
    internal readonly ELanguage language;
    internal readonly Sprite? sprite;

    public SLocalizationSprite(ELanguage language, Sprite? sprite)
    {
        this.language = language;
        this.sprite = sprite;
    }

    public ELanguage Language => language;

    public Sprite? Sprite => sprite;
}
