/*
 * Posts a charge to the real-money balance; the constructor serializes the body at once, so
 * changing the body object afterwards does not alter what is sent.
 */
using System.Text.Json.Serialization;

namespace FreeKick.Client.Server;

/// <summary>Adds funds to the real-money balance.</summary>
public class CServerRequestAddFunds : CServerRequest
{
    public const string PATH = "/creditCharge";
    public const EEndpoint ENDPOINT = EEndpoint.Transaction;

    public CServerRequestAddFunds(string url, CRequestBody requestBody)
        : base(EServerRequestType.Post, url + PATH)
    {
        SetBody(requestBody);
    }

    public class CRequestBody
    {
        /// <summary>
        /// Written as a JSON number; NaN or infinity makes the serializer throw inside the
        /// request's constructor.
        /// </summary>
        [JsonPropertyName("amount")]
        public double Amount { get; set; }

        /// <summary>The payment method.</summary>
        [JsonPropertyName("method")]
        public string? Method { get; set; }

        /// <summary>Order id of the payment provider.</summary>
        [JsonPropertyName("payPalOrderId")]
        public string? PayPalOrderId { get; set; }
    }
}
