namespace FreeKick.Client.Core;

/// <summary>A named text shipped with the game (a localization table).</summary>
public sealed class CTextAsset
{
    public CTextAsset(string name, string text)
    {
        Name = name;
        Text = text;
    }

    public string Name { get; }

    public string Text { get; }
}
