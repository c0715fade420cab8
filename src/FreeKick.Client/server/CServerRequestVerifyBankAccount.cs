/*
 * Builds the POST that submits a bank statement picture with the IBAN, SWIFT code and holder name.
 * The constructor joins base URL and path, then hands the caller's body to SetBody.
 */
using System.Text.Json.Serialization;

namespace FreeKick.Client.Server;

/// <summary>The bank statement and account details.</summary>
public class CServerRequestVerifyBankAccount : CServerRequest
{
    public const string PATH = "/verify-bank";
    public const EEndpoint ENDPOINT = EEndpoint.Main;

    /// <summary>
    /// PATH brings its own leading slash, so a url that ends in one would give "//verify-bank".
    /// </summary>
    public CServerRequestVerifyBankAccount(string url, CRequestBody body)
        : base(EServerRequestType.Post, url + PATH)
    {
        SetBody(body);
    }

    public class CRequestBody
    {
        /// <summary>"data:image/jpeg;base64," followed by the Base64 JPEG of the statement.</summary>
        [JsonPropertyName("document")]
        public string? Document { get; set; }

        [JsonPropertyName("iban")]
        public string? IBAN { get; set; }

        [JsonPropertyName("swift")]
        public string? Swift { get; set; }

        [JsonPropertyName("holderName")]
        public string? HolderName { get; set; }
    }
}
