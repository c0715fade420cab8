using FreeKick.Engine;

namespace FreeKick.Client.Core;

/// <summary>The records of one kind, in designer order, indexed by their id.</summary>
public abstract class CDatabase<TEnum, TConfig> : Behaviour, ISceneSaveHandler
    where TEnum : struct, Enum
    where TConfig : CConfig<TEnum>
{
    internal TConfig[] configs = Array.Empty<TConfig>();
    private Dictionary<TEnum, TConfig> configsById = new();

    public virtual void OnSceneSave(Scene scene)
    {
    }

    /// <summary>Indexes the records; a repeated id fails, which aborts the start-up.</summary>
    public virtual void Init()
    {
        configsById = new Dictionary<TEnum, TConfig>(configs.Length);
        foreach (var config in configs)
        {
            configsById.Add(config.Id, config);
        }
    }

    /// <summary>The record with that id, or null.</summary>
    public TConfig? GetConfig(TEnum id) => configsById.GetValueOrDefault(id);

    /// <summary>The records themselves (not a copy), in designer order.</summary>
    public TConfig[] GetConfigs() => configs;

    public int GetConfigsCount() => configs.Length;
}
