using System.Numerics;
using FreeKick.Client.Menus;

namespace FreeKick.Client.Gameplay;

/// <summary>
/// The in-game display of a match: total, round, time bar, the player, the wind, the opponent of a
/// one-against-one match and the first-swipe hint. It also holds the shot tuning that the solver reads.
/// </summary>
public sealed class CMenuFootball : CMenuBase
{
    internal CMenuFootballWind? wind;
    internal CMenuFootballScore? score;
    internal CMenuFootballTime? time;
    internal CMenuFootballOpponent? opponent;
    internal CMenuFootballHint? hint;

    public override void Init(CMenuManagerBase menuManager)
    {
        base.Init(menuManager);
        wind?.Init(this);
        score?.Init();
        time?.Init();
        opponent?.Init();
        hint?.Init(this);
    }

    /// <summary>Shows the display refreshed for the round that starts (it runs at every round start).</summary>
    public override void Open()
    {
        base.Open();
        wind?.Open();
        score?.Open();
        time?.Open();
        if (CMenuFootballScene.Get()?.FootballController is { } controller)
        {
            opponent?.Open(controller.Preset);
        }

        hint?.Open();
    }

    public override void Close()
    {
        base.Close();
        score?.Close();
        time?.Close();
        hint?.Close();
    }

    public override int GetMenuId() => (int)EMenu.Football;

    /// <summary>Swipe durations in seconds: x the fastest, y the slowest that still changes the shot.</summary>
    public Vector2 GetTimeRange() => new(0.3f, 1f);

    public float GetWindForce() => 0.5f;

    public float GetInaccurateForce() => 1f;
}
