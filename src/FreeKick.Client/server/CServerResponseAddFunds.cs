/*
 * Maps a one-object JSON answer with order id, redirect target and transaction id; absent keys
 * leave null.
 */
using System.Text.Json.Serialization;

namespace FreeKick.Client.Server;

public class CServerResponseAddFunds : CServerResponse
{
    [JsonPropertyName("orderId")]
    public string? OrderId { get; set; }

    [JsonPropertyName("redirect")]
    public string? Redirect { get; set; }

    [JsonPropertyName("transactionId")]
    public string? TransactionId { get; set; }
}
