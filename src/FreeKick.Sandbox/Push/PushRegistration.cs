namespace FreeKick.Sandbox.Push;

/// <summary>A new device's token, its bearer secret for the stream.</summary>
internal sealed record PushRegistration(string Token);
