/*
 * Swaps an image's sprite when the language changes. The base class registers the component on
 * Awake, and the localization then calls Init, which builds the lookup table, and
 * OnLanguageChanged, which reads it.
 */
using FreeKick.Engine.Rendering;
using FreeKick.Engine.Ui;

namespace FreeKick.Client.Core;

/// <summary>An image that shows the picture of the current language (or the English one).</summary>
public sealed class CLocalizationImage : CLocalizationComponent
{
    internal SLocalizationSprite[] sprites = Array.Empty<SLocalizationSprite>();
    private Dictionary<ELanguage, Sprite?> spritesByLanguage = new();
    private Image? image;

    public override void Init()
    {
        image = GetComponent<Image>();
        spritesByLanguage = new Dictionary<ELanguage, Sprite?>(sprites.Length);
        foreach (var entry in sprites)
        {
            if (!spritesByLanguage.TryAdd(entry.Language, entry.Sprite))
            {
                Log.Error($"The localized image '{Name}' lists {entry.Language} twice; the first picture is kept.");
            }
        }
    }

    public override void OnLanguageChanged(ELanguage language)
    {
        if (image is null)
        {
            return;
        }

        // English stands in only for a language with no entry; an entry whose sprite is null
        // counts as found. With neither, the image keeps its current sprite.
        if (spritesByLanguage.TryGetValue(language, out var sprite) || spritesByLanguage.TryGetValue(ELanguage.English, out sprite))
        {
            image.Sprite = sprite;
        }

        image.SetNativeSize();
    }
}
