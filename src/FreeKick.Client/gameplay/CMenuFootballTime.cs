/*
 * Fills an image with the share of the round that has passed. Init finds the round provider and
 * leaves the component disabled; Open enables it and Close disables it, so the per-frame Update
 * runs only between the two.
 */
using FreeKick.Client.Menus;
using FreeKick.Engine;
using FreeKick.Engine.Ui;

namespace FreeKick.Client.Gameplay;

/// <summary>The round's time bar beside the player's name and picture; the bar fills over the round's six seconds.</summary>
public sealed class CMenuFootballTime : Behaviour
{
    internal Image? imageTime;
    internal CProfileComponent? profile;
    private CFootballRoundProvider? footballRoundProvider;

    public void Init()
    {
        footballRoundProvider = CMenuFootballScene.Get()?.FootballRoundProvider;
        profile?.Init(isPlayer: true);
        Enabled = false;
    }

    public void Open()
    {
        Enabled = true;
        // Sets the fill at once, so the previous round's amount is not left showing until Update.
        UpdateTime();
    }

    public void Close() => Enabled = false;

    protected override void Update() => UpdateTime();

    private void UpdateTime()
    {
        if (imageTime is not null && footballRoundProvider is not null)
        {
            imageTime.FillAmount = footballRoundProvider.GetRoundTimeNormalized();
        }
    }
}
