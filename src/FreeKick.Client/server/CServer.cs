using FreeKick.Client.Core;
using FreeKick.Client.Flow;
using FreeKick.Engine;

namespace FreeKick.Client.Server;

/// <summary>The front of the operator's API and the match server connection.</summary>
public sealed class CServer : Behaviour
{
    private CGameMediator? gameMediator;
    private IAuthenticationProvider? authenticationProvider;
    private List<IServerListener> listeners = new(20);

    public void Init(CGame game)
    {
        gameMediator = game.GameMediator;
        authenticationProvider = game.ProfileController;
        listeners = new List<IServerListener>(20);
    }

    public void RegisterListener(IServerListener listener) => listeners.Add(listener);

    public void UnregisterListener(IServerListener listener) => listeners.Remove(listener);

    /// <summary>The registered listeners in the order they see answers.</summary>
    public IReadOnlyList<IServerListener> Listeners => listeners;

    internal CGameMediator? GameMediator => gameMediator;

    internal IAuthenticationProvider? AuthenticationProvider => authenticationProvider;
}
