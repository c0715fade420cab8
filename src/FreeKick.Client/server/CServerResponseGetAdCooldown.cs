using System.Globalization;
using System.Text.Json.Serialization;

namespace FreeKick.Client.Server;

/// <summary>The body is a bare decimal integer: milliseconds between two rewarded adverts.</summary>
public class CServerResponseGetAdCooldown : CServerResponse
{
    [JsonIgnore]
    public long Cooldown { get; set; }

    public override bool DeserializeFromJson() => false;

    public override bool Deserialize(string data)
    {
        Cooldown = long.Parse(data, NumberStyles.AllowLeadingWhite | NumberStyles.AllowTrailingWhite | NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture);
        return true;
    }
}
