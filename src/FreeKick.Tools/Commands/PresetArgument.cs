using FreeKick.Client.Gameplay;

namespace FreeKick.Tools.Commands;

/// <summary>The match rules of a command: --preset practice (any --seed is ignored) or battle with its --seed.</summary>
internal static class PresetArgument
{
    public static SGamePreset Read(string command, ToolOptions options) => options.Require(command, "preset") switch
    {
        "practice" => new SGamePreset(EGamePreset.Practice, options.Get("seed") ?? string.Empty),
        "battle" => new SGamePreset(EGamePreset.Battle, options.Require(command, "seed")),
        var other => throw new ToolUsageException($"{command}: --preset must be practice or battle, not '{other}'"),
    };
}
