namespace FreeKick.Client.Core;

/// <summary>Something on screen that shows localized content and updates when the language changes.</summary>
public interface ILocalizationComponent
{
    void Init();

    void OnLanguageChanged(ELanguage language);
}
