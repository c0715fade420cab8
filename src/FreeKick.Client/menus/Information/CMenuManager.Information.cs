namespace FreeKick.Client.Menus;

/// <summary>The questionnaire, the help pages and the refused version.</summary>
public sealed partial class CMenuManager
{
    /// <summary>The questionnaire over what is open.</summary>
    public void OpenMenuFeedback() => OpenMenu<CMenuFeedback>((int)EMenu.Feedback, null, null);

    /// <summary>The help pages over what is open.</summary>
    public void OpenMenuHelp() => OpenMenu<CMenuHelp>((int)EMenu.Help, null, null);

    /// <summary>The page that sends a refused version to the download; it cannot be left.</summary>
    public void OpenMenuVersion() => OpenMenu<CMenuVersion>((int)EMenu.Version, null, null);
}
