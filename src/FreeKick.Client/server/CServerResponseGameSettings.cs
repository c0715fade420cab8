/*
 * Maps the settings answer, one JSON object with the password key, the maintenance state and the
 * version limits. It keeps the base's default reading by key, so an absent block stays null.
 */
using System.Text.Json.Serialization;

namespace FreeKick.Client.Server;

public class CServerResponseGameSettings : CServerResponse
{
    /// <summary>The server's public key text for encrypting the password.</summary>
    [JsonPropertyName("passwordEncryptionKey")]
    public string? EncryptionKey { get; set; }

    /// <summary>Missing when there is no maintenance.</summary>
    [JsonPropertyName("maintenance")]
    public CMaintenance? Maintenance { get; set; }

    [JsonPropertyName("gameVersion")]
    public CVersion? GameVersion { get; set; }

    public class CMaintenance
    {
        /// <summary>
        /// False when the key is absent, so test this flag as well as the object.
        /// </summary>
        [JsonPropertyName("active")]
        public bool IsActive { get; set; }

        [JsonPropertyName("message")]
        public string? Message { get; set; }
    }

    public class CVersion
    {
        /// <summary>
        /// Text, so compare it part by part: as plain strings "1.10" sorts before "1.9".
        /// </summary>
        [JsonPropertyName("minVersion")]
        public string? MinVersion { get; set; }

        [JsonPropertyName("maxVersion")]
        public string? MaxVersion { get; set; }
    }
}
