namespace FreeKick.Tools;

/// <summary>Input a command cannot work with; the message is shown on one line and the tool exits with 2.</summary>
internal sealed class ToolUsageException(string message) : Exception(message);
