using System.Text.Json.Serialization;

namespace FreeKick.Client.Server;

/// <summary>The answers of the feedback questionnaire.</summary>
public class CServerRequestSendFeedback : CServerRequest
{
    public const string PATH = "/user/feedback";
    public const EEndpoint ENDPOINT = EEndpoint.Main;

    public CServerRequestSendFeedback(string url, CRequestBody body)
        : base(EServerRequestType.Post, url + PATH)
    {
        SetBody(body);
    }

    public class CRequestBody
    {
        /// <summary>The answers in question order.</summary>
        [JsonPropertyName("feedback")]
        public CFeedback[]? Feedbacks { get; set; }
    }

    public class CFeedback
    {
        [JsonPropertyName("question")]
        public string? Question { get; set; }

        /// <summary>For questions with a free-text part: the choice, ";", the text.</summary>
        [JsonPropertyName("answer")]
        public string? Answer { get; set; }
    }
}
