using System.Numerics;
using FreeKick.Client.Core;
using FreeKick.Client.Flow;
using FreeKick.Client.Menus;
using FreeKick.Client.PlayerData;
using FreeKick.Client.Server;
using FreeKick.Engine;

namespace FreeKick.Client.Gameplay;

/// <summary>
/// The kicker customization in the game scene: the kicker on his spot before a fixed camera, wearing every
/// choice of the customize menu at once; on closing, the kit is sent to the server and the menus come back.
/// The kicker wears the player's choices in every match, since the same kicker plays them.
/// </summary>
public sealed class CFootballCustomizeMediator : Behaviour
{
    public static readonly Vector3 PLAYER_POSITION = new(-5f, 0f, 35f);
    public static readonly Vector3 PLAYER_DIRECTION = new(0f, 0f, -1f);
    public static readonly Vector3 CAMERA_POSITION = new(-6f, 1.7f, 32.5f);

    /// <summary>The point the camera aims past: the kicker's hips.</summary>
    public static readonly Vector3 PLAYER_FOCUS = new(0f, 1f, 0f);

    /// <summary>How far the camera turns aside, so the head sits a little left of centre.</summary>
    public const float CAMERA_OFFSET = 0.2f;

    internal CFootballCustomizeRenderer customizeRenderer = null!;
    internal CFootballCustomizeInput customizeInput = null!;
    internal CFootballCustomizeAnimator customizeAnimator = null!;

    private CResources resources = null!;
    private CServer server = null!;
    private CCameraController cameraController = null!;
    private CGameMediator gameMediator = null!;
    private CPlayerDataManager playerDataManager = null!;
    private IEndpointProvider endpointProvider = null!;
    private CMenuManager menuManager = null!;
    private CFootballPlayer footballPlayer = null!;
    private CPlayerDataFootball? football;

    public CFootballCustomizeRenderer CustomizeRenderer => customizeRenderer;

    public CFootballCustomizeInput CustomizeInput => customizeInput;

    public CFootballCustomizeAnimator CustomizeAnimator => customizeAnimator;

    public void Init(CSceneGame scene)
    {
        var game = CSingleton<CGame>.Instance;
        resources = game.Resources;
        server = game.Server;
        cameraController = game.CameraController;
        gameMediator = game.GameMediator;
        playerDataManager = game.PlayerDataManager;
        endpointProvider = game.EndpointProvider;
        menuManager = scene.MenuManager;
        footballPlayer = scene.FootballPlayer;

        customizeRenderer.Init();
        customizeInput.Init(scene);
        customizeAnimator.Init(scene);

        football = playerDataManager.Football;
        customizeRenderer.SetPlayerName(football.PlayerName);
        customizeRenderer.SetPlayerNumber(football.PlayerNumber);
        ApplyFootballClub(football.FootballClub);
        ApplyFootballPlayer(football.FootballPlayer);
        customizeRenderer.RefreshTexture();
        football.OnPlayerNameChanged += OnPlayerNameChanged;
        football.OnPlayerNumberChanged += OnPlayerNumberChanged;
        football.OnFootballClubChanged += OnFootballClubChanged;
    }

    /// <summary>Shows the customize menu with the kicker posed before the camera, turning, idling and lettered live.</summary>
    public void Open()
    {
        menuManager.OpenMenuCustomize();
        PreparePlayer();
        customizeRenderer.SetState(true);
        customizeInput.SetState(true);
        customizeAnimator.SetState(true);
    }

    /// <summary>The kicker on his spot facing the camera, and the camera aimed just beside his hips.</summary>
    public void PreparePlayer()
    {
        footballPlayer.Release();
        footballPlayer.SetPosition(PLAYER_POSITION, VectorMath.LookRotation(PLAYER_DIRECTION, Vector3.UnitY));
        var direction = PLAYER_POSITION + PLAYER_FOCUS - CAMERA_POSITION;
        var aside = Vector3.Cross(Vector3.UnitY, Vector3.Normalize(direction)) * CAMERA_OFFSET;
        cameraController.SetPosition(CAMERA_POSITION, VectorMath.LookRotation(direction + aside, Vector3.UnitY));
    }

    /// <summary>The kicker wears a chosen club's kit or takes a chosen look, and the player data keeps it.</summary>
    public void ApplyContext(IMenuCustomizeContext? context)
    {
        switch (context)
        {
            case CMenuCustomizeContextFootballClub club:
                ApplyFootballClub(club.GetId());
                playerDataManager.Football.SetFootballClub(club.GetId());
                break;
            case CMenuCustomizeContextFootballPlayer look:
                ApplyFootballPlayer(look.GetId());
                playerDataManager.Football.SetFootballPlayer(look.GetId());
                break;
        }
    }

    /// <summary>Ends the customization: the kit goes to the server and the menus come back.</summary>
    public void Close()
    {
        customizeRenderer.SetState(false);
        customizeInput.SetState(false);
        customizeAnimator.SetState(false);
        // The lettering is final once the menu closes.
        customizeRenderer.RefreshTexture();
        SendServerRequest();
        menuManager.CloseMenu(CMenuCustomize.MENU_ID);
        gameMediator.ReturnToMenu();
    }

    /// <summary>Sends the club, shirt name and number; the player data keeps them whatever the answer.</summary>
    public void SendServerRequest()
    {
        var record = playerDataManager.Football;
        server.Send<CServerRequestUpdateFootballPlayer, CServerResponseUpdateFootballPlayer>(
            new CServerRequestUpdateFootballPlayer(endpointProvider.GetEndpoint(CServerRequestUpdateFootballPlayer.ENDPOINT),
                new CServerRequestUpdateFootballPlayer.CRequestBody(record.FootballClub, record.PlayerName, record.PlayerNumber)),
            null,
            null);
    }

    protected override void OnDestroy()
    {
        if (football is not null && !CSingleton<CGame>.IsDestroyed)
        {
            football.OnPlayerNameChanged -= OnPlayerNameChanged;
            football.OnPlayerNumberChanged -= OnPlayerNumberChanged;
            football.OnFootballClubChanged -= OnFootballClubChanged;
        }
    }

    private void ApplyFootballClub(EFootballClub club)
    {
        if (resources.FootballClubs.GetConfig(club) is { } config)
        {
            footballPlayer.ApplyConfig(config);
            customizeRenderer.SetFontColor(config.FontColor);
        }
    }

    private void ApplyFootballPlayer(EFootballPlayer look)
    {
        if (resources.FootballPlayers.GetConfig(look) is { } config)
        {
            footballPlayer.ApplyConfig(config);
        }
    }

    private void OnPlayerNameChanged(string name) => customizeRenderer.SetPlayerName(name);

    private void OnPlayerNumberChanged(int number) => customizeRenderer.SetPlayerNumber(number);

    private void OnFootballClubChanged(EFootballClub club)
    {
        if (resources.FootballClubs.GetConfig(club) is { } config)
        {
            customizeRenderer.SetFontColor(config.FontColor);
        }
    }
}
