using FreeKick.Client.Core;
using FreeKick.Client.Menus;
using FreeKick.Client.PlayerData;
using FreeKick.Engine.Ui;

namespace FreeKick.Client.Gameplay;

/// <summary>
/// The kicker customization's menu: the clubs' kits and the kicker looks as icon grids on two tabs, the shirt
/// name and number, the area where a drag turns the kicker, and the close button. Choices are kept as they are
/// made; closing sends them to the server.
/// </summary>
public sealed class CMenuCustomize : CMenuBase
{
    public const int MENU_ID = (int)EMenu.Customize;

    internal CMenuCustomizeSection template = null!;
    internal CMenuCustomizeSwitch customizeSwitch = null!;
    internal CMenuCustomizePlayerInfo playerInfo = null!;
    internal RectTransform inputRectTransform = null!;
    internal Button buttonClose = null!;

    private Dictionary<ECustomizeType, CMenuCustomizeSection> sections = new();
    private CResources resources = null!;
    private CPlayerDataManager playerDataManager = null!;
    private CFootballCustomizeMediator? customizeMediator;

    public IReadOnlyDictionary<ECustomizeType, CMenuCustomizeSection> Sections => sections;

    public CMenuCustomizeSwitch Switch => customizeSwitch;

    public CMenuCustomizePlayerInfo PlayerInfo => playerInfo;

    public Button ButtonClose => buttonClose;

    public override void Init(CMenuManagerBase menuManager)
    {
        base.Init(menuManager);
        var game = CSingleton<CGame>.Instance;
        resources = game.Resources;
        playerDataManager = game.PlayerDataManager;
        customizeMediator = CMenuFootballScene.Get()?.FootballCustomizeMediator;
        customizeSwitch.Init(this);
        playerInfo.Init(this);
        var football = playerDataManager.Football;
        playerInfo.SetPlayerData(football.PlayerName, football.PlayerNumber);

        sections = new Dictionary<ECustomizeType, CMenuCustomizeSection>();
        var clubs = resources.FootballClubs.GetConfigs().OrderBy(club => (int)club.Id)
            .Select(club => (IMenuCustomizeContext)new CMenuCustomizeContextFootballClub(club.Id));
        InstantiateSection(ECustomizeType.FootballClub, clubs.ToArray());
        var looks = resources.FootballPlayers.GetConfigs()
            .Select(look => (IMenuCustomizeContext)new CMenuCustomizeContextFootballPlayer(look.Id));
        InstantiateSection(ECustomizeType.FootballPlayer, looks.ToArray());
    }

    public override void Open()
    {
        base.Open();
        // A returning player sees what the player data holds now (a save file loaded after the menus were made).
        var football = playerDataManager.Football;
        playerInfo.SetPlayerData(football.PlayerName, football.PlayerNumber);
        customizeSwitch.Open(ECustomizeType.FootballClub);
        SwitchType(ECustomizeType.FootballClub);
    }

    public override int GetMenuId() => MENU_ID;

    /// <summary>Shows the section of the type and hides the others.</summary>
    public void SwitchType(ECustomizeType type)
    {
        foreach (var section in sections.Values)
        {
            section.SetState(false);
        }

        if (sections.TryGetValue(type, out var shown))
        {
            shown.SetState(true);
        }
    }

    public void SetPlayerName(string name) => playerDataManager.Football.SetPlayerName(name);

    public void SetPlayerNumber(int number) => playerDataManager.Football.SetPlayerNumber(number);

    public void SetContext(IMenuCustomizeContext context) => customizeMediator?.ApplyContext(context);

    public RectTransform GetInputRectTransform() => inputRectTransform;

    protected override void RegisterEvents() => buttonClose.OnClick.AddListener(OnCloseClicked);

    protected override void UnregisterEvents() => buttonClose.OnClick.RemoveListener(OnCloseClicked);

    private void OnCloseClicked() => customizeMediator?.Close();

    private void InstantiateSection(ECustomizeType type, IMenuCustomizeContext[] contexts)
    {
        template.GameObject.SetActive(true);
        var section = Instantiate(template, template.Transform.Parent);
        section.GameObject.Name = "Section " + type;
        section.Init(this);
        section.SetContexts(contexts);
        sections[type] = section;
        template.GameObject.SetActive(false);
    }
}
