/*
 * Builds the POST that asks for a payout, with amount, method and account name in the body. The
 * constructor does not compare url with ENDPOINT, so the caller has to pass the base URL that
 * belongs to the Transaction endpoint.
 */
using System.Text.Json.Serialization;

namespace FreeKick.Client.Server;

/// <summary>Withdraws from the real-money balance.</summary>
public class CServerRequestWithdraw : CServerRequest
{
    public const string PATH = "/withdrawal";
    public const EEndpoint ENDPOINT = EEndpoint.Transaction;

    public CServerRequestWithdraw(string url, CRequestBody requestBody)
        : base(EServerRequestType.Post, url + PATH)
    {
        SetBody(requestBody);
    }

    public class CRequestBody
    {
        /// <summary>
        /// Stays 0 when the caller sets no amount, as a double cannot be null.
        /// </summary>
        [JsonPropertyName("crd")]
        public double Amount { get; set; }

        /// <summary>The payout method.</summary>
        [JsonPropertyName("method")]
        public string? Method { get; set; }

        /// <summary>The payout account name.</summary>
        [JsonPropertyName("payPalUserName")]
        public string? PayPalUserName { get; set; }
    }
}
