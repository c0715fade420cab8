using FreeKick.Engine.Ui;

namespace FreeKick.Client.Core;

/// <summary>A label whose text is the current language's text of its key.</summary>
public sealed class CLocalizationText : CLocalizationComponent
{
    internal string key = string.Empty;
    private Text? textMesh;

    public string Key => key;

    public override void Init() => textMesh = GetComponent<Text>();

    public override void OnLanguageChanged(ELanguage language)
    {
        if (textMesh is not null)
        {
            textMesh.Value = CSingleton<CLocalization>.Instance.GetText(key);
        }
    }

    /// <summary>Shows another key's text now (rows reused for other content).</summary>
    public void SetKey(string newKey)
    {
        key = newKey ?? string.Empty;
        OnLanguageChanged(CSingleton<CLocalization>.Instance.GetLanguage());
    }
}
