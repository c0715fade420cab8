using System.Numerics;
using FreeKick.Client.Core;
using FreeKick.Engine;

namespace FreeKick.Automation.Scripting;

/// <summary>What the steps of one script run share: the world, its input, the output and the automatic player.</summary>
public sealed class ScriptContext
{
    private readonly Dictionary<string, Type?> componentTypes = new(StringComparer.Ordinal);
    private SwipeDriver? autoplay;

    public ScriptContext(World world, ScriptEnvironment environment)
    {
        World = world;
        Environment = environment;
    }

    public World World { get; }

    public ScriptEnvironment Environment { get; }

    public InputState Input => World.Input;

    /// <summary>Set by an exit step: the code the run ends with.</summary>
    public int? RequestedExit { get; private set; }

    public bool IsAutoplaying => autoplay is not null;

    public void Exit(int code) => RequestedExit = code;

    public void SetAutoplay(bool on)
    {
        if (!on)
        {
            autoplay?.Release();
            autoplay = null;
            return;
        }

        autoplay ??= new SwipeDriver(World, new AutoPlayer(Environment.Seed));
    }

    /// <summary>Lets the automatic player swipe in the match on screen, if there is one.</summary>
    public void DriveAutoplay(float elapsed)
    {
        if (autoplay is null)
        {
            return;
        }

        var game = World.FindFirstObjectOfType<CGame>();
        var scene = game?.SceneManager?.GetScene<CSceneGame>(EScene.Game);
        if (game is not null && scene is { IsActiveAndEnabled: true })
        {
            autoplay.Drive(game, scene, elapsed);
        }
    }

    public void Press(Vector2 point) => Input.SetPointer(point, true);

    public void MoveHeld(Vector2 point) => Input.SetPointer(point, true);

    public void Release(Vector2 point) => Input.SetPointer(point, false);

    /// <summary>The component class of that name from the game's assemblies; null when there is none.</summary>
    public Type? FindComponentType(string name)
    {
        if (!componentTypes.TryGetValue(name, out var type))
        {
            type = AppDomain.CurrentDomain.GetAssemblies()
                .Where(assembly => assembly.GetName().Name?.StartsWith("FreeKick", StringComparison.Ordinal) == true)
                .SelectMany(SafeTypes)
                .Where(t => t.Name == name && typeof(Component).IsAssignableFrom(t))
                .OrderBy(t => t.Namespace?.StartsWith("FreeKick.Client", StringComparison.Ordinal) == true ? 0 : 1)
                .FirstOrDefault();
            componentTypes[name] = type;
        }

        return type;
    }

    /// <summary>Every component of the type in the loaded scenes, shown or not, in scene order.</summary>
    public List<Component> FindComponents(Type type) =>
        World.FindObjectsOfType<Component>(includeInactive: true).Where(type.IsInstanceOfType).ToList();

    private static IEnumerable<Type> SafeTypes(System.Reflection.Assembly assembly)
    {
        try
        {
            return assembly.GetTypes();
        }
        catch (System.Reflection.ReflectionTypeLoadException exception)
        {
            return exception.Types.OfType<Type>();
        }
    }
}
