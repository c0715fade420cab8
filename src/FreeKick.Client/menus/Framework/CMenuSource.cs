namespace FreeKick.Client.Menus;

/// <summary>
/// Scene data: how a manager gets one of its menus. Most are made the first time something asks for them, so a
/// scene starts with only the screens its first frames show; <see cref="AtStart"/> ones are made with the manager.
/// </summary>
public sealed class CMenuSource
{
    public CMenuSource(int menuId, Func<CMenuBase> build, bool atStart = false)
    {
        MenuId = menuId;
        Build = build ?? throw new ArgumentNullException(nameof(build));
        AtStart = atStart;
    }

    public int MenuId { get; }

    /// <summary>Builds the menu, outside any scene; the manager takes it in.</summary>
    public Func<CMenuBase> Build { get; }

    public bool AtStart { get; }
}
