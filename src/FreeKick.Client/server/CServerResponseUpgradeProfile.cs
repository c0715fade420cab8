namespace FreeKick.Client.Server;

/// <summary>The profile document of the newly registered account; listeners read it like any profile document.</summary>
public class CServerResponseUpgradeProfile : CServerResponseGetProfileData
{
}
