/*
 * Ties a language id to its table of texts, null until assigned.
 */
namespace FreeKick.Client.Core;

public sealed class CConfigLanguage : CConfig<ELanguage>
{
    internal CTextAsset? localization;

    /// <summary>The language's localization table.</summary>
    public CTextAsset? Localization => localization;
}
