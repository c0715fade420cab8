using System.Globalization;
using System.Text.Json.Serialization;

namespace FreeKick.Client.Server;

/// <summary>The first verification step: legal name, country and date of birth.</summary>
public class CServerRequestVerifyDeposit : CServerRequest
{
    public const string PATH = "/verify-for-deposit";
    public const EEndpoint ENDPOINT = EEndpoint.Main;

    public CServerRequestVerifyDeposit(string url, CRequestBody body)
        : base(EServerRequestType.Post, url + PATH)
    {
        SetBody(body);
    }

    public class CRequestBody
    {
        /// <summary>First name, one space, surname.</summary>
        [JsonPropertyName("legalName")]
        public string? Name { get; set; }

        [JsonPropertyName("country")]
        public string? Country { get; set; }

        /// <summary>"05.03.1990": day and month with two digits, the year as chosen.</summary>
        [JsonPropertyName("dateOfBirth")]
        public string? DateOfBirth { get; set; }

        public static string FormatName(string firstName, string surname) => firstName + " " + surname;

        public static string FormatDateOfBirth(int day, int month, string year) =>
            day.ToString("00", CultureInfo.InvariantCulture) + "." + month.ToString("00", CultureInfo.InvariantCulture) + "." + year;
    }
}
