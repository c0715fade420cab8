using System.Reflection;
using FreeKick.Client.Core;
using FreeKick.Client.Menus;
using FreeKick.Engine;
using FreeKick.Engine.Hosting;
using FreeKick.Engine.Platform;

namespace FreeKick.Content.Tests;

/// <summary>
/// The client declares its scene data (buttons, labels, templates, records) as internal fields that are not
/// nullable, and the builders set them. A field a builder forgot stays null until a player opens the screen
/// that needs it; here it is found as soon as the three scenes are built.
/// </summary>
public sealed class SceneWiringTests
{
    private static readonly Lazy<GameContent> Content = new(() => new GameContent(new CSettings()));

    private const BindingFlags Fields = BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public | BindingFlags.DeclaredOnly;

    [Fact]
    public void Every_component_of_the_start_up_menu_and_game_scenes_has_its_scene_data_set()
    {
        using var host = new HeadlessHost(new HeadlessPlatform());
        Content.Value.Start(host.World);
        host.Step();
        var game = host.World.FindFirstObjectOfType<CGame>()!;
        game.SceneManager.LoadScene(EScene.Game, null);
        Assert.True(host.RunUntil(() => game.SceneManager.IsSceneLoaded(EScene.Menu) && game.SceneManager.IsSceneLoaded(EScene.Game)), "the menu and game scenes did not load");

        // Most menus are made the first time they are asked for: make them all to look at every one.
        foreach (var manager in host.World.FindObjectsOfType<CMenuManagerBase>(includeInactive: true))
        {
            manager.MakeAll();
        }

        var components = host.World.FindObjectsOfType<Component>(includeInactive: true);
        var nullability = new NullabilityInfoContext();
        var checkedFields = new HashSet<string>(StringComparer.Ordinal);
        var unset = components
            .SelectMany(component => UnsetFields(component, nullability, checkedFields).Select(field => $"{field} on {PathOf(component.GameObject)}"))
            .Distinct()
            .Order(StringComparer.Ordinal)
            .ToList();

        // The walk is known to reach the scene data: the menus alone declare a few hundred such fields.
        Assert.True(checkedFields.Count > 200, $"only {checkedFields.Count} fields of scene data were looked at");
        Assert.True(unset.Count == 0, $"{unset.Count} fields of scene data are unset:\n{string.Join('\n', unset)}");
    }

    /// <summary>The internal fields of our own types, declared not nullable, that hold null (or an array with a null in it).</summary>
    private static IEnumerable<string> UnsetFields(Component component, NullabilityInfoContext nullability, HashSet<string> checkedFields)
    {
        for (var type = component.GetType(); type is not null && IsOurs(type); type = type.BaseType)
        {
            foreach (var field in type.GetFields(Fields))
            {
                if (!(field.IsAssembly || field.IsFamilyOrAssembly) || field.FieldType.IsValueType)
                {
                    continue;
                }

                var info = nullability.Create(field);
                if (info.ReadState != NullabilityState.NotNull)
                {
                    continue;
                }

                checkedFields.Add($"{type.FullName}.{field.Name}");
                var value = field.GetValue(component);
                if (value is null)
                {
                    yield return $"{type.Name}.{field.Name}";
                }
                else if (value is Array array && info.ElementType?.ReadState == NullabilityState.NotNull && array.Cast<object?>().Any(item => item is null))
                {
                    yield return $"{type.Name}.{field.Name}[]";
                }
            }
        }
    }

    private static bool IsOurs(Type type) => type.Assembly.GetName().Name is "FreeKick.Client" or "FreeKick.Content";

    private static string PathOf(GameObject gameObject)
    {
        var names = new List<string>();
        for (var transform = gameObject.Transform; transform is not null; transform = transform.Parent)
        {
            names.Add(transform.GameObject.Name);
        }

        names.Reverse();
        return string.Join('/', names);
    }
}
