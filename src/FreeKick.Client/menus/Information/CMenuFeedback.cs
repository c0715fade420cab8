using FreeKick.Client.Core;
using FreeKick.Client.Server;

namespace FreeKick.Client.Menus;

/// <summary>
/// The feedback questionnaire: the questions, the note that something is missing, and the thanks once the server
/// took the answers. A failed sending closes the menu; the answers were cleared already.
/// </summary>
public sealed class CMenuFeedback : CMenuBase
{
    internal CMenuFeedbackSection[] sections = Array.Empty<CMenuFeedbackSection>();

    private CMenuSections<EMenuFeedbackSection, CMenuFeedbackSection> sectionsByType = null!;
    private CLoadingScreen loadingScreen = null!;
    private CServer server = null!;
    private IEndpointProvider endpointProvider = null!;

    public override int GetMenuId() => (int)EMenu.Feedback;

    public override void Init(CMenuManagerBase menuManager)
    {
        base.Init(menuManager);
        var game = CSingleton<CGame>.Instance;
        loadingScreen = game.LoadingScreen;
        server = game.Server;
        endpointProvider = game.EndpointProvider;
        foreach (var section in sections)
        {
            section.Init(this);
        }

        sectionsByType = new(sections, section => section.GetSectionType());
    }

    public override void Open()
    {
        base.Open();
        OpenSection(EMenuFeedbackSection.Questions);
    }

    public override void Close()
    {
        base.Close();
        CloseAllSections();
    }

    public T? GetSection<T>(EMenuFeedbackSection type) where T : CMenuFeedbackSection => sectionsByType.Get<T>(type);

    /// <summary>Hides every section and shows the one of <paramref name="type"/>.</summary>
    public void OpenSection(EMenuFeedbackSection type) => sectionsByType.Open(type);

    /// <summary>Sends the answers with the loading overlay up: the thanks on success, the menu closed on failure.</summary>
    public void SendFeedback(CServerRequestSendFeedback.CRequestBody requestBody)
    {
        var loading = new CLoadingComponent();
        loading.SetLoading(true);
        loadingScreen.Show(loading);
        server.Send<CServerRequestSendFeedback, CServerResponseSendFeedback>(
            new CServerRequestSendFeedback(endpointProvider.GetEndpoint(CServerRequestSendFeedback.ENDPOINT), requestBody),
            _ =>
            {
                OpenSection(EMenuFeedbackSection.Success);
                loading.SetLoading(false);
            },
            (_, _) =>
            {
                CloseMenu();
                loading.SetLoading(false);
            });
    }

    public void CancelFeedback() => CloseMenu();

    private void CloseAllSections() => sectionsByType.CloseAll();
}
