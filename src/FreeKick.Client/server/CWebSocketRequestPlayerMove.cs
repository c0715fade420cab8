using System.Numerics;
using System.Text.Json.Serialization;
using FreeKick.Client.Gameplay;

namespace FreeKick.Client.Server;

/// <summary>One round's shot: the swipe, the running score and the digest over them.</summary>
public class CWebSocketRequestPlayerMove : CWebSocketRequest<CWebSocketRequestPlayerMove.CWebSocketMessage>
{
    public const string ACTION = "played move";

    public CWebSocketRequestPlayerMove()
    {
        Action = ACTION;
        Message = new CWebSocketMessage();
    }

    public CWebSocketRequestPlayerMove(CWebSocketMessage message)
        : this()
    {
        Message = message;
    }

    public class CWebSocketMessage
    {
        [JsonPropertyName("appHash")]
        public string? AppHash { get; set; }

        [JsonPropertyName("messageHash")]
        public string? MessageHash { get; set; }

        /// <summary>Start of the recorded swipe; 0 when the round ended without one.</summary>
        [JsonPropertyName("touchStart")]
        public float TouchStart { get; set; }

        [JsonPropertyName("touchEnd")]
        public float TouchEnd { get; set; }

        /// <summary>The recorded swipe positions in recording order; empty without a swipe.</summary>
        [JsonPropertyName("touchPositions")]
        public CWebSocketVector[]? Positions { get; set; } = Array.Empty<CWebSocketVector>();

        [JsonPropertyName("result")]
        public CWebSocketResult? Result { get; set; }

        /// <summary>Global time in seconds when the message was built.</summary>
        [JsonPropertyName("timestamp")]
        public long Time { get; set; }

        /// <summary>The reported swipe, to be played again.</summary>
        public SFootballSwipe GetSwipe() => CWebSocketVector.ToSwipe(Positions, TouchStart, TouchEnd);
    }

    public class CWebSocketVector
    {
        [JsonPropertyName("x")]
        public float X { get; set; }

        [JsonPropertyName("y")]
        public float Y { get; set; }

        [JsonPropertyName("z")]
        public float Z { get; set; }

        /// <summary>A swipe of these points and touch times (no points: a round that timed out).</summary>
        public static SFootballSwipe ToSwipe(CWebSocketVector[]? positions, float touchStart, float touchEnd) =>
            new(Array.ConvertAll(positions ?? Array.Empty<CWebSocketVector>(), p => new Vector3(p.X, p.Y, p.Z)), touchStart, touchEnd);

        /// <summary>The points of a swipe as the reports carry them.</summary>
        public static CWebSocketVector[] FromPoints(ReadOnlySpan<Vector3> points)
        {
            var vectors = new CWebSocketVector[points.Length];
            for (int i = 0; i < vectors.Length; i++)
            {
                vectors[i] = new CWebSocketVector { X = points[i].X, Y = points[i].Y, Z = points[i].Z };
            }

            return vectors;
        }
    }

    public class CWebSocketResult
    {
        /// <summary>The player's total score of the match so far.</summary>
        [JsonPropertyName("score")]
        public int Score { get; set; }
    }
}
