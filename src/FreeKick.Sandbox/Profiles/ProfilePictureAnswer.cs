namespace FreeKick.Sandbox.Profiles;

/// <summary>A player's picture, as its path on the content host.</summary>
internal sealed record ProfilePictureAnswer(string Image);
