/*
 * Plain data that System.Text.Json turns into a move report, with the attributes fixing each JSON
 * name whatever the C# property is called. The Total type is also the result of OverPayload, so a
 * change to it alters both reports.
 */
using System.Text.Json.Serialization;

namespace FreeKick.Sandbox.Tests.Support;

/// <summary>A "played move" payload written the way the client writes it.</summary>
public sealed class MovePayload
{
    [JsonPropertyName("appHash")]
    public string AppHash { get; set; } = "";

    [JsonPropertyName("messageHash")]
    public string MessageHash { get; set; } = "";

    [JsonPropertyName("touchStart")]
    public float TouchStart { get; set; }

    [JsonPropertyName("touchEnd")]
    public float TouchEnd { get; set; }

    /// <summary>
    /// Starts as an empty array, so a move without touches is written as [] and not as null.
    /// </summary>
    [JsonPropertyName("touchPositions")]
    public Point[] Positions { get; set; } = [];

    [JsonPropertyName("result")]
    public Total Result { get; set; } = new();

    [JsonPropertyName("timestamp")]
    public long Time { get; set; }

    public sealed class Point
    {
        [JsonPropertyName("x")]
        public float X { get; set; }

        [JsonPropertyName("y")]
        public float Y { get; set; }

        [JsonPropertyName("z")]
        public float Z { get; set; }
    }

    public sealed class Total
    {
        /// <summary>
        /// Reports.Move puts the running total of the match here, not the points of the single
        /// round.
        /// </summary>
        [JsonPropertyName("score")]
        public int Score { get; set; }
    }
}
