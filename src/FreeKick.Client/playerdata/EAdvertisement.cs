namespace FreeKick.Client.PlayerData;

public enum EAdvertisement
{
    None = 0,

    /// <summary>The rewarded advert that pays virtual currency.</summary>
    BonusCurrency = 1,
}
