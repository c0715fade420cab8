namespace FreeKick.Client.PlayerData;

/// <summary>When each advert was last watched and how long the server makes the player wait between two.</summary>
public sealed class CPlayerDataAdvertisement
{
    private readonly Dictionary<EAdvertisement, long> adWatchTimes = new();
    private long cooldown;

    /// <summary>Milliseconds between two adverts, as the server last told it.</summary>
    public long Cooldown => cooldown;

    /// <summary>Milliseconds of the global clock.</summary>
    public void SetAdWatchTime(EAdvertisement type, long time) => adWatchTimes[type] = time;

    public void SetAdCooldown(long cooldown) => this.cooldown = cooldown;

    /// <summary>
    /// When the advert may be watched again, in milliseconds; 0 for an advert never watched (the server sends
    /// no watch time, which is stored as 0).
    /// </summary>
    public long GetAdAvailableTime(EAdvertisement type) =>
        adWatchTimes.TryGetValue(type, out long time) && time > 0 ? time + cooldown : 0;
}
