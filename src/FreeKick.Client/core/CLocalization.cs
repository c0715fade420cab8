using System.Globalization;
using FreeKick.Client.Server;

namespace FreeKick.Client.Core;

/// <summary>The current language's texts, and the components that show them.</summary>
public sealed class CLocalization : CSingleton<CLocalization>
{
    private List<ILocalizationComponent> components = new(200);
    private CLocalizationDatabase database = new();
    private ELanguage language;

    public void Init(ELanguage startLanguage)
    {
        // Components that woke before the start-up (labels of the start-up scene) stay registered, so they
        // take the first language too; the table is read even when the language was set before.
        database = new CLocalizationDatabase();
        language = ELanguage.None;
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

    /// <summary>A place as the current language writes it ("22nd", "22.").</summary>
    public string FormatPlace(int place) => CFormat.GetPlaceFormat(place, language);

    /// <summary>A countdown in its two largest units, in the current language ("1h 34m", "1 h 34 min").</summary>
    public string FormatDuration(long milliseconds) => CFormat.CreateTimeFormat(milliseconds, language);

    /// <summary>A server time stamp as the current language writes a date ("4 Jan 2027", "4. 1. 2027").</summary>
    public string FormatDate(ITimeProvider time, long milliseconds) => time.GetTime(milliseconds, CFormat.GetDatePattern(language));

    /// <summary>A server time stamp as the current language writes a clock time ("09:28", "9:28").</summary>
    public string FormatTime(ITimeProvider time, long milliseconds) => time.GetTime(milliseconds, CFormat.GetTimePattern(language));

    /// <summary>A server time stamp as a date and its clock time in the current language.</summary>
    public string FormatDateTime(ITimeProvider time, long milliseconds) => time.GetTime(milliseconds, CFormat.GetDateTimePattern(language));

    /// <summary>The text of the key, or the empty string when the key is empty or unknown.</summary>
    public string GetText(string key)
    {
        if (string.IsNullOrEmpty(key))
        {
            return string.Empty;
        }

        return database.TryGetText(key, out var text) ? text : string.Empty;
    }

    /// <summary>The text of the key as a composite format filled with <paramref name="args"/> ("{0}" is the first).</summary>
    public string GetText(string key, params object[] args)
    {
        var format = GetText(key);
        try
        {
            return string.Format(CultureInfo.InvariantCulture, format, args);
        }
        catch (FormatException)
        {
            // A table text with a broken placeholder shows as written rather than taking the screen down.
            World?.Log.Error("The localization text of " + key + " is not a valid format: " + format);
            return format;
        }
    }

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
        CSingleton<CGame>.Instance.Resources?.Languages?.GetConfig(type);
}
