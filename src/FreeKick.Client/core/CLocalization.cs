using System.Globalization;

namespace FreeKick.Client.Core;

/// <summary>The current language's texts, and the components that show them.</summary>
public sealed class CLocalization : CSingleton<CLocalization>
{
    private List<ILocalizationComponent> components = new(200);
    private CLocalizationDatabase database = new();
    private ELanguage language;

    public void Init(ELanguage startLanguage)
    {
        components = new List<ILocalizationComponent>(200);
        database = new CLocalizationDatabase();
        ChangeLanguage(startLanguage);
    }

    public void ChangeLanguage(ELanguage newLanguage)
    {
        if (newLanguage == language)
        {
            return;
        }

        language = newLanguage;
        database.Clear();
        var asset = GetConfig(newLanguage)?.Localization;
        if (asset is not null)
        {
            database.Load(asset, World?.Log);
        }

        foreach (var component in components.ToArray())
        {
            component.OnLanguageChanged(newLanguage);
        }
    }

    public ELanguage GetLanguage() => language;

    /// <summary>The text of the key, or the empty string when the key is empty or unknown.</summary>
    public string GetText(string key)
    {
        if (string.IsNullOrEmpty(key))
        {
            return string.Empty;
        }

        return database.TryGetText(key, out var text) ? text : string.Empty;
    }

    public string GetText(string key, params object[] args) =>
        string.Format(CultureInfo.InvariantCulture, GetText(key), args);

    public void Register(ILocalizationComponent component)
    {
        components.Add(component);
        component.Init();
        component.OnLanguageChanged(language);
    }

    /// <summary>Removes the first occurrence by moving the last component into its place.</summary>
    public void Unregister(ILocalizationComponent component)
    {
        int index = components.IndexOf(component);
        if (index < 0)
        {
            return;
        }

        components[index] = components[^1];
        components.RemoveAt(components.Count - 1);
    }

    public CConfigLanguage? GetConfig(ELanguage type) =>
        CSingleton<CGame>.Instance.Resources.Languages.GetConfig(type);
}
