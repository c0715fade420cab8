namespace FreeKick.Sandbox.Profiles;

/// <summary>One question of the feedback form with the player's answer.</summary>
internal sealed record FeedbackAnswer(string Question, string Answer);
