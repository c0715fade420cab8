using FreeKick.Client.Gameplay;
using FreeKick.Content.Pitch;

namespace FreeKick.Tools.Commands;

/// <summary>The match rules of a command: --preset practice (any --seed is ignored) or battle with its --seed.</summary>
internal static class PresetArgument
{
    public static SGamePreset Read(string command, ToolOptions options)
    {
        string name = options.Require(command, "preset");
        if (!RoundLayout.TryParsePreset(name, out var type))
        {
            throw new ToolUsageException($"{command}: --preset must be practice or battle, not '{name}'");
        }

        return type == EGamePreset.Practice
            ? new SGamePreset(EGamePreset.Practice, options.Get("seed") ?? string.Empty)
            : new SGamePreset(type, options.Require(command, "seed"));
    }
}
