/*
 * Holds the configuration databases and initializes them together, so that other code reaches
 * scene names, language tables and the like through one object. The fields have to be assigned
 * before Init runs, and readers such as CSceneManager and CLocalization go through the properties.
 */
using FreeKick.Engine;

namespace FreeKick.Client.Core;

/// <summary>Owns the nine configuration databases; every other part reads content through it.</summary>
public sealed class CResources : Behaviour
{
    internal CDatabaseScene scenes = null!;
    internal CDatabaseCurrency currencies = null!;
    internal CDatabaseGame games = null!;
    internal CDatabaseMenu menus = null!;
    internal CDatabaseLanguage languages = null!;
    internal CDatabaseStatistic statistics = null!;
    internal CDatabaseFootballClub footballClubs = null!;
    internal CDatabaseFootballPlayer footballPlayers = null!;
    internal CDatabaseAudio audios = null!;

    public CDatabaseScene Scenes => scenes;

    public CDatabaseCurrency Currencies => currencies;

    public CDatabaseGame Games => games;

    public CDatabaseMenu Menus => menus;

    public CDatabaseLanguage Languages => languages;

    public CDatabaseStatistic Statistics => statistics;

    public CDatabaseFootballClub FootballClubs => footballClubs;

    public CDatabaseFootballPlayer FootballPlayers => footballPlayers;

    public CDatabaseAudio Audios => audios;

    /// <summary>
    /// Runs the databases in a fixed order. An unassigned one throws at its own line and leaves
    /// those after it uninitialized.
    /// </summary>
    public void Init()
    {
        scenes.Init();
        currencies.Init();
        games.Init();
        menus.Init();
        languages.Init();
        statistics.Init();
        footballClubs.Init();
        footballPlayers.Init();
        audios.Init();
    }
}
