namespace FreeKick.Content.Art;

/// <summary>The line icons the menus draw (<see cref="ArtLibrary.Icon"/>).</summary>
public enum UiIcon
{
    None,
    Check,
    ChevronDown,
    ChevronRight,
    Back,
    Close,
    Plus,
    Bell,
    Eye,
    EyeClosed,
    Upload,
    Menu,
    Play,
    Pause,
    Home,
    Ball,
    User,
    Trophy,
    Camera,
    Gallery,
    Shield,
    Clock,
    Lock,
    Trash,
}
